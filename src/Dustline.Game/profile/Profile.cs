using Dustline.Engine.Audio;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Profile;

/// <summary>
/// The player's profile: owner and company name, company logo and avatar, shown in the menu's profile box,
/// the company panel and the team plate; and the editor that changes them. At the first launch the editor
/// opens by itself instead of the main panel.
/// </summary>
// Before the text fields, so an Escape that ends typing in a field does not also close the editor.
[ExecutionOrder(-10)]
public class Profile : Behaviour
{
    /// <summary>Most characters of an owner or company name: the editor's fields take no more, and no more is shown.</summary>
    public const int NameLength = 24;

    public Text? MenuCompanynameholder;
    public Text? MenuOwnernameholder;
    public Text? ComapnyPanelCompanyNameholder;
    public Text? ComapnyPanelOwnerNameholder;
    /// <summary>The hint of the company-name field: carries the stored name until editing of the field starts.</summary>
    public Text? CompanyNameholder;
    /// <summary>The hint of the owner-name field: carries the stored name until editing of the field starts.</summary>
    public Text? AvatarNameholder;
    public Text? BusText;
    /// <summary>What is typed into the company-name field.</summary>
    public Text? ComapnyNametext;
    /// <summary>What is typed into the owner-name field.</summary>
    public Text? OwnerNametext;

    public Image? MenuCompanyLogo;
    /// <summary>The avatar in the menu's profile box.</summary>
    public Image? MenuAvatarLogo;
    public Image? CompanyPanelCompanyLogo;
    public Image? CompanyPanelAvatarLogo;
    public Image? EditCompanyLogo;
    public Image? EditAvatarLogo;
    public Image? BusLogo;

    public Sprite[] CompanyPicture = [];
    public Sprite[] AvatarPicture = [];

    public GameObject? mainpnl;
    public GameObject? CompanyPanel;
    public GameObject? editpanel;
    public GameObject? CompanyLogoPanel;
    public GameObject? AvatarLogoPanel;
    public GameObject? MenuProfile;
    public GameObject? Top;
    /// <summary>The object whose audio source plays the button sound.</summary>
    public GameObject? ButtonSound;

    public int CompanyLogoIndex;
    public int AvatarLogoIndex;
    public string OwnerName = "";
    public string CompanyName = "";

    protected override void Start()
    {
        ShowStoredNames();
        CompanyNameholder?.Value = StoredName(PrefKeys.CompanyName);
        AvatarNameholder?.Value = StoredName(PrefKeys.OwnerName);
        if (Prefs.GetInt(PrefKeys.Setit) == 1)
        {
            ShowStoredPictures();
            EditCompanyLogo?.Sprite = StoredLogo;
            EditAvatarLogo?.Sprite = StoredAvatar;
        }
        if (Prefs.GetInt(PrefKeys.EditProfile) == 0)
        {
            editpanel?.SetActive(true);
            mainpnl?.SetActive(false);
            MenuProfile?.SetActive(false);
            Top?.SetActive(false);
            Prefs.SetInt(PrefKeys.EditProfile, 1);
        }
        CompanyLogoIndex = StoredIndex(PrefKeys.CompanyLogo, CompanyPicture);
        AvatarLogoIndex = StoredIndex(PrefKeys.AvatarLogo, AvatarPicture);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || EventSystem.Current.Selected != null) return;
        if (CompanyLogoPanel is { ActiveSelf: true } || AvatarLogoPanel is { ActiveSelf: true }) BackToEditor();
        else if (editpanel is { ActiveSelf: true }) CloseEditor();
    }

    // ---- panel navigation ----

    public void Company()
    {
        CompanyPanel?.SetActive(true);
        mainpnl?.SetActive(false);
    }

    public void EditPanelButton()
    {
        Click();
        CompanyPanel?.SetActive(false);
        editpanel?.SetActive(true);
    }

    public void EditCompanyLogoPanel() => OpenChooser(CompanyLogoPanel);

    public void EditAvatarLogoPanel() => OpenChooser(AvatarLogoPanel);

    public void SelectCompanyLogo(int pro) => Choose(pro, CompanyPicture, EditCompanyLogo, CompanyLogoPanel, ref CompanyLogoIndex);

    public void SelectAvatarLogo(int pro) => Choose(pro, AvatarPicture, EditAvatarLogo, AvatarLogoPanel, ref AvatarLogoIndex);

    private void OpenChooser(GameObject? chooser)
    {
        Click();
        chooser?.SetActive(true);
        editpanel?.SetActive(false);
    }

    /// <summary>Picture <paramref name="pro"/> of <paramref name="set"/> becomes the choice, shown in the editor, which comes back.</summary>
    private void Choose(int pro, Sprite[] set, Image? shown, GameObject? chooser, ref int index)
    {
        Click();
        if (pro < 0 || pro >= set.Length) return;
        index = pro;
        shown?.Sprite = set[pro];
        chooser?.SetActive(false);
        editpanel?.SetActive(true);
    }

    /// <summary>A chooser closed without a choice: back to the editor.</summary>
    public void BackToEditor()
    {
        CompanyLogoPanel?.SetActive(false);
        AvatarLogoPanel?.SetActive(false);
        editpanel?.SetActive(true);
    }

    /// <summary>Leaves the editor without saving: nothing is written, and the menu is whole again.</summary>
    public void CloseEditor() => ShowMenu();

    public void whenComapnyNameEdit() => CompanyNameholder?.Value = "";

    public void whenOwnerNameEdit() => AvatarNameholder?.Value = "";

    // ---- saving ----

    public void save()
    {
        Click();
        // Only what the editor shows is saved: a choice it does not show (yet) would be a silent change.
        if (!Shows(EditCompanyLogo, CompanyPicture, CompanyLogoIndex) || !Shows(EditAvatarLogo, AvatarPicture, AvatarLogoIndex)) return;
        OwnerName = Typed(OwnerNametext, AvatarNameholder);
        CompanyName = Typed(ComapnyNametext, CompanyNameholder);
        Prefs.SetString(PrefKeys.OwnerName, OwnerName);
        Prefs.SetString(PrefKeys.CompanyName, CompanyName);
        Prefs.SetInt(PrefKeys.CompanyLogo, CompanyLogoIndex);
        Prefs.SetInt(PrefKeys.AvatarLogo, AvatarLogoIndex);
        ShowStoredPictures();
        ShowStoredNames();
        ShowMenu();
        Prefs.SetInt(PrefKeys.Setit, 1);
    }

    /// <summary>The typed text, or the hint's when nothing is typed: an untouched field keeps the stored name.</summary>
    private static string Typed(Text? typed, Text? hint) => typed is { Value.Length: > 0 } ? typed.Value : hint?.Value ?? "";

    private static bool Shows(Image? image, Sprite[] set, int index) =>
        image != null && index >= 0 && index < set.Length && ReferenceEquals(image.Sprite, set[index]);

    // ---- showing ----

    private void ShowMenu()
    {
        editpanel?.SetActive(false);
        mainpnl?.SetActive(true);
        MenuProfile?.SetActive(true);
        Top?.SetActive(true);
    }

    /// <summary>A stored name as its field would have taken it: a save edited by hand cannot put a longer one on screen.</summary>
    private static string StoredName(string key) => InputField.Keep(Prefs.GetString(key), NameLength);

    private void ShowStoredNames()
    {
        var company = StoredName(PrefKeys.CompanyName);
        var owner = StoredName(PrefKeys.OwnerName);
        MenuCompanynameholder?.Value = company;
        MenuOwnernameholder?.Value = owner;
        ComapnyPanelCompanyNameholder?.Value = company;
        ComapnyPanelOwnerNameholder?.Value = owner;
        BusText?.Value = company;
    }

    private void ShowStoredPictures()
    {
        var logo = StoredLogo;
        var avatar = StoredAvatar;
        MenuCompanyLogo?.Sprite = logo;
        BusLogo?.Sprite = logo;
        CompanyPanelCompanyLogo?.Sprite = logo;
        CompanyPanelAvatarLogo?.Sprite = avatar;
        MenuAvatarLogo?.Sprite = avatar;
    }

    private Sprite? StoredLogo => Picture(CompanyPicture, StoredIndex(PrefKeys.CompanyLogo, CompanyPicture));
    private Sprite? StoredAvatar => Picture(AvatarPicture, StoredIndex(PrefKeys.AvatarLogo, AvatarPicture));

    /// <summary>A stored picture index, or 0 (the first picture) when it is outside the set.</summary>
    private static int StoredIndex(string key, Sprite[] set)
    {
        var i = Prefs.GetInt(key);
        return i >= 0 && i < set.Length ? i : 0;
    }

    private static Sprite? Picture(Sprite[] set, int index) => set.Length > 0 ? set[index] : null;



    private void Click() => ButtonSound?.GetComponent<AudioSource>()?.Play();
}
