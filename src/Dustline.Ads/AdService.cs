using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Ads;

/// <summary>
/// The advertising service: one object for the whole run that survives scene loads. It shows house
/// advertisements locally (no network): a closable interstitial, and a rewarded video with a countdown
/// that signals completion only when watched to the end. Each kind needs a short load before it is ready.
/// </summary>
public sealed class AdService : Behaviour
{
    private float interstitialReadyIn = -1f;
    private float rewardedReadyIn = -1f;
    private float shownFor;
    private Image? rewardBar;
    private Text? rewardLabel, closeLabel;
    private Button? interstitialClose;

    public static AdService? Instance { get; private set; }

    /// <summary>Seconds of real time an advertisement takes to load after it is requested.</summary>
    public float LoadSeconds { get; set; } = 1.5f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;
    /// <summary>Length of a rewarded video.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    public bool IsInterstitialReady { get; private set; }
    public bool IsRewardedReady { get; private set; }
    public GameObject InterstitialOverlay { get; private set; } = null!;
    public GameObject RewardedOverlay { get; private set; } = null!;
    public bool IsShowing => InterstitialOverlay.ActiveSelf || RewardedOverlay.ActiveSelf;
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }

    /// <summary>Raised on the main thread when a rewarded video has been watched to the end.</summary>
    public event Action? RewardedCompleted;

    /// <summary>Creates the service object and keeps it across loads.</summary>
    public static AdService Create()
    {
        var go = new GameObject("AdService");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<AdService>();
    }

    protected override void Awake()
    {
        Instance = this;
        var canvas = UIFactory.Canvas("AdCanvas", sortOrder: 1000);
        canvas.Transform.SetParent(Transform, false);
        InterstitialOverlay = BuildInterstitial(canvas.Transform);
        RewardedOverlay = BuildRewarded(canvas.Transform);
        RequestInterstitial();
        RequestRewarded();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void RequestInterstitial()
    {
        if (!IsInterstitialReady && interstitialReadyIn < 0) interstitialReadyIn = LoadSeconds;
    }

    public void RequestRewarded()
    {
        if (!IsRewardedReady && rewardedReadyIn < 0) rewardedReadyIn = LoadSeconds;
    }

    /// <summary>Shows an interstitial if one is loaded, then loads the next; otherwise only starts a load.</summary>
    public void ShowInterstitial()
    {
        if (IsInterstitialReady && !IsShowing)
        {
            IsInterstitialReady = false;
            shownFor = 0;
            InterstitialsShown++;
            InterstitialOverlay.SetActive(true);
        }
        RequestInterstitial();
    }

    /// <summary>Shows a rewarded video only if one is ready; otherwise nothing is shown and nothing is granted.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedReady || IsShowing)
        {
            RequestRewarded();
            return;
        }
        IsRewardedReady = false;
        shownFor = 0;
        RewardedShown++;
        RewardedOverlay.SetActive(true);
    }

    /// <summary>Closes the interstitial once its delay has passed.</summary>
    public void CloseInterstitial()
    {
        if (shownFor >= InterstitialCloseDelay) InterstitialOverlay.SetActive(false);
    }

    /// <summary>Leaves a rewarded video early: it ends without a reward.</summary>
    public void SkipRewarded()
    {
        RewardedOverlay.SetActive(false);
        RequestRewarded();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        Tick(ref interstitialReadyIn, dt, () => IsInterstitialReady = true);
        Tick(ref rewardedReadyIn, dt, () => IsRewardedReady = true);

        if (InterstitialOverlay.ActiveSelf)
        {
            shownFor += dt;
            var left = InterstitialCloseDelay - shownFor;
            interstitialClose!.Interactable = left <= 0;
            closeLabel!.Value = left > 0 ? $"Close in {MathF.Ceiling(left):0}" : "Close";
        }
        else if (RewardedOverlay.ActiveSelf)
        {
            shownFor += dt;
            rewardBar!.FillAmount = shownFor / RewardedSeconds;
            var left = RewardedSeconds - shownFor;
            rewardLabel!.Value = $"Reward in {MathF.Max(0, MathF.Ceiling(left)):0} s";
            if (left <= 0)
            {
                RewardedOverlay.SetActive(false);
                RequestRewarded();
                RewardedCompleted?.Invoke();
            }
        }
    }

    private static void Tick(ref float timer, float dt, Action done)
    {
        if (timer < 0) return;
        timer -= dt;
        if (timer > 0) return;
        timer = -1f;
        done();
    }

    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.88f);
    private static readonly Color Card = new(0.13f, 0.15f, 0.2f, 1f);
    private static readonly Color Accent = new(0.98f, 0.62f, 0.15f);
    private static readonly Color Soft = new(0.85f, 0.88f, 0.95f);

    /// <summary>A full-screen dimmed overlay holding one advertisement card with its kind and headline.</summary>
    private static (GameObject root, Transform card) Overlay(Transform canvas, string name, string kind, string title)
    {
        var root = UIFactory.Panel(canvas, name, Vector2.Zero, Screen.Size, Dim, 0).GameObject;
        var card = UIFactory.Panel(root.Transform, "Card", Vector2.Zero, new Vector2(780, 460), Card, 24).Transform;
        UIFactory.Label(card, "Sponsor", kind, new Vector2(0, 195), new Vector2(700, 30), 18, Soft.WithAlpha(0.6f));
        UIFactory.Label(card, "Title", title, new Vector2(0, 120), new Vector2(700, 70), 52, Accent, bold: true);
        return (root, card);
    }

    private GameObject BuildInterstitial(Transform canvas)
    {
        var (root, card) = Overlay(canvas, "InterstitialAd", "ADVERTISEMENT", "THE GARAGE IS OPEN");
        UIFactory.Label(card, "Body", "New skins, rims and tyres for your truck.\nTune the engine, nitro and handling\nwith the coins you win on every level.",
            new Vector2(0, 10), new Vector2(700, 140), 26, Soft);
        UIFactory.Label(card, "Footer", "Dustline — drive further.", new Vector2(0, -110), new Vector2(700, 40), 22, Soft.WithAlpha(0.7f));
        interstitialClose = UIFactory.Button(card, "CloseAd", "", new Vector2(0, -180), new Vector2(260, 60), Accent, CloseInterstitial);
        closeLabel = UIFactory.Label(interstitialClose.Transform, "Text", "Close", Vector2.Zero, new Vector2(260, 60), 26, Color.White, bold: true);
        root.SetActive(false);
        return root;
    }

    private GameObject BuildRewarded(Transform canvas)
    {
        var (root, card) = Overlay(canvas, "RewardedAd", "REWARDED VIDEO", "RACE THE CANYON");
        UIFactory.Label(card, "Body", "Up to three rivals, four laps, one winner.\nWatch to the end to earn your coins.",
            new Vector2(0, 30), new Vector2(700, 110), 26, Soft);
        UIFactory.Panel(card, "BarBack", new Vector2(0, -60), new Vector2(600, 22), new Color(0.25f, 0.27f, 0.33f), 11);
        rewardBar = UIFactory.Panel(card, "Bar", new Vector2(0, -60), new Vector2(600, 22), Accent, 11);
        rewardBar.FillMethod = FillMethod.Horizontal;
        rewardBar.FillAmount = 0;
        rewardLabel = UIFactory.Label(card, "Countdown", "Reward in 5 s", new Vector2(0, -105), new Vector2(600, 40), 24, Soft);
        UIFactory.Button(card, "SkipAd", "Skip (no reward)", new Vector2(0, -180), new Vector2(300, 60), new Color(0.35f, 0.37f, 0.45f), SkipRewarded, 22);
        root.SetActive(false);
        return root;
    }
}
