using System.Collections;
using Dustline.Engine.Animation;
using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Vehicles;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Driving;

/// <summary>What the player's vehicle reacts to while driving: coins, nitro, fail zones, fire, the finish, laps and two pieces of scenery.</summary>
public class PlayerScript : Behaviour
{
    /// <summary>Fails since the last results screen; selects the finish bonus.</summary>
    public static int failcount;
    /// <summary>Coins picked up since the last results screen.</summary>
    public static int tempcoins;

    public const int CoinValue = 10;

    /// <summary>The brake button of the on-screen controls, forced on at a finish.</summary>
    public TouchButton? BreakBtn;
    public GameObject? myParticals;
    public GameObject? myExplosion;
    public GameObject? FireSound;
    public Text? Coins;
    public Text? LvlText;
    public GameObject? Cam;
    public GameObject? mainCam;
    public AudioSource? coinSound;
    public AudioSource? explosionSound;
    public GameObject? helicopter;
    /// <summary>The level's fireworks (tagged "fireworks"): children 0–3 go off at a won finish.</summary>
    public GameObject? fireworks;
    /// <summary>A level's checkpoints: its finish counts once every one of them is passed (none on a race track).</summary>
    public PassedCheckpoints? checkpoints;
    /// <summary>Shown for a while when the finish is reached with a checkpoint still to pass; its label names it.</summary>
    public GameObject? missedMessage;

    private int lapcount;
    /// <summary>The finish has been crossed in this scene; it pays once, however often the vehicle rolls back into it.</summary>
    private bool finished;

    /// <summary>Lap lines passed in this scene.</summary>
    public int LapCount => lapcount;
    /// <summary>The finish of the level or the race has been crossed in this scene.</summary>
    public bool HasFinished => finished;
    /// <summary>The hazard that last failed the run in this scene (the fail panel says what it was); null before any.</summary>
    public GameObject? LastFail { get; private set; }

    /// <summary>Coins a won level or race pays, by the fails since the last results screen.</summary>
    public static int FinishBonus(int fails) => fails switch
    {
        0 => 3000,
        1 => 2500,
        2 => 1500,
        _ => 500,
    };

    protected override void Start() => lapcount = 0;

    protected override void Update()
    {
        if (Coins != null) Coins.Value = Wallet.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != Tags.Fail) return;
        LastFail = collision.GameObject;
        GamePlay.Instance?.LevelFail();
    }

    protected override void OnTriggerEnter(Collider other) => StartRoutine(Entered(other.GameObject));

    private IEnumerator Entered(GameObject other)
    {
        switch (other.Tag)
        {
            case Tags.Complete:
                if (finished) break;
                // Across the fields to the finish is not the way: the checkpoints are passed first.
                if (checkpoints?.FirstMissed is { } missed)
                {
                    yield return ShowMissed(missed);
                    break;
                }
                finished = true;
                HoldBrake();
                Time.TimeScale = 0.5f;
                yield return Celebration();
                Wallet.Credit(FinishBonus(failcount));
                GamePlay.Instance?.LevelComplete();
                break;
            case Tags.Fail:
                LastFail = other;
                if (MainMenu.CurrentLevel.IsRace) GamePlay.Instance?.LevelFailRace();
                else GamePlay.Instance?.LevelFail();
                failcount++;
                break;
            case Tags.Fire:
                LastFail = other;
                explosionSound?.Play();
                myExplosion?.SetActive(true);
                yield return new WaitForSeconds(1f);
                myParticals?.SetActive(true);
                yield return new WaitForSeconds(2f);
                GamePlay.Instance?.LevelFail();
                break;
            case Tags.Coin:
                other.SetActive(false);
                coinSound?.Play();
                Wallet.Collect(CoinValue);
                tempcoins += CoinValue;
                break;
            case Tags.HelicopSound:
                var rotorSound = helicopter?.GetComponent<AudioSource>();
                if (rotorSound != null) rotorSound.Enabled = false;
                break;
            case Tags.AnimChildOn:
                if (other.Transform.ChildCount > 0 && other.Transform.GetChild(0).GameObject.GetComponent<Animator>() is { } anim)
                    anim.Enabled = true;
                break;
            case Tags.Noz:
                GameObject.Destroy(other);
                healthbar.health = 100f;
                break;
            case Tags.Lap:
                if (other.Transform.ChildCount > 0) other.Transform.GetChild(0).GameObject.SetActive(false);
                if (GetComponent<LapGate>() is { } gate && !gate.Counts(other)) break;
                lapcount++;
                if (LvlText != null) LvlText.Value = lapcount + "/" + MainMenu.LapNo;
                if (!finished && RaceLaps.IsComplete(lapcount, MainMenu.LapNo)) StartRoutine(FinishRace());
                break;
        }
    }

    /// <summary>The text that names a checkpoint still to pass: "CHECKPOINT 2 MISSED".</summary>
    public static string MissedText(int index) => "CHECKPOINT " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MISSED";

    private IEnumerator ShowMissed(int index)
    {
        if (missedMessage == null) yield break;
        missedMessage.SetActive(true);
        if (missedMessage.GetComponentInChildren<Text>() is { } label) label.Value = MissedText(index);
        yield return new WaitForSeconds(3f);
        missedMessage.SetActive(false);
    }

    private IEnumerator FinishRace()
    {
        var opponentFirst = PlayerScriptAI.AIReachedAlready;
        finished = true;
        HoldBrake();
        Time.TimeScale = 0.5f;
        if (opponentFirst == 0)
        {
            yield return Celebration();
            GamePlay.Instance?.LevelCompleteRace();
            Wallet.Credit(FinishBonus(failcount));
        }
        else
        {
            yield return new WaitForSeconds(0.5f);
            StopDead();
            yield return new WaitForSeconds(2f);
            GamePlay.Instance?.LevelFailRace();
        }
    }

    /// <summary>A won finish: fireworks, the vehicle stopped dead, the finish camera, and the fireworks' bang (4 s of game time).</summary>
    private IEnumerator Celebration()
    {
        Fireworks();
        yield return new WaitForSeconds(0.5f);
        StopDead();
        Cam?.SetActive(true);
        mainCam?.SetActive(false);
        yield return new WaitForSeconds(1f);
        FireSound?.GetComponent<AudioSource>()?.Play();
        yield return new WaitForSeconds(2.5f);
    }

    private void Fireworks()
    {
        if (fireworks == null) return;
        for (var i = 0; i < 4 && i < fireworks.Transform.ChildCount; i++) fireworks.Transform.GetChild(i).GameObject.SetActive(true);
    }

    private void StopDead()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    /// <summary>The brake is held until the scene changes, and holds the vehicle still rather than backing it up.</summary>
    private void HoldBrake()
    {
        if (BreakBtn != null) BreakBtn.Pressed = true;
        if (GetComponent<CarController>() is { } car) car.HoldStill = true;
    }
}
