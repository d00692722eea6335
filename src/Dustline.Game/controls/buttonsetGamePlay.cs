using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// Gives the level's 13 on-screen controls the layout the player left in the editor, whenever their object is
/// activated: in the custom layout each flagged opacity, size and position; after a reset the default layout.
/// It writes nothing to the store.
/// </summary>
public class buttonsetGamePlay : Behaviour
{
    public float alphavalue, alphavalue1, alphavalue2, alphavalue3, alphavalue4, alphavalue5, alphavalue6, alphavalue7, alphavalue8, alphavalue9, alphavalue10, alphavalue11, alphavalue12;
    public float scalevalue, scalevalue1, scalevalue2, scalevalue3, scalevalue4, scalevalue5, scalevalue6, scalevalue7, scalevalue8, scalevalue9, scalevalue10, scalevalue11, scalevalue12;

    /// <summary>The level's controls, by control index.</summary>
    public GameObject?[] btn = new GameObject?[ControlIndex.Count];

    private readonly float[] applied = new float[ControlIndex.Count];

    /// <summary>
    /// The opacity the layout gave control <paramref name="n"/> (its authored one where the layout says nothing),
    /// for anything that fades the controls on top of it.
    /// </summary>
    public float AppliedOpacity(int n) => LayoutPrefs.IsControl(n) ? applied[n] : 1f;

    protected override void Awake()
    {
        for (var n = 0; n < ControlIndex.Count; n++) applied[n] = ControlLook.Face(Control(n))?.Color.A ?? 1f;
    }

    protected override void OnEnable()
    {
        var choice = LayoutPrefs.Choice;
        if (choice == LayoutPrefs.Custom) ApplyCustom();
        else if (choice == LayoutPrefs.Default) ApplyDefault();
    }

    private void ApplyCustom()
    {
        for (var n = 0; n < ControlIndex.Count; n++)
            if (LayoutPrefs.IsSet(PrefKeys.OpacitySaved(n)) && ControlLook.Opacity(Prefs.GetFloat(PrefKeys.Opacity(n))) is { } a)
            {
                AlphaField(n) = a;
                applied[n] = a;
                ControlLook.SetOpacity(Control(n), a);
            }
        for (var n = 0; n < ControlIndex.Count; n++)
            if (LayoutPrefs.IsSet(PrefKeys.SizeSaved(n)) && ControlLook.Size(Prefs.GetFloat(PrefKeys.Size(n))) is { } v)
            {
                ScaleField(n) = v;
                ControlLook.SetSize(Control(n), v);
            }
        // After the sizes, so a position is judged with the size the control will have.
        for (var n = 0; n < ControlIndex.Count; n++)
            if (LayoutPrefs.IsSet(PrefKeys.ButtonSaved(n))) ControlPlacement.TryPlace(Control(n), LayoutPrefs.Position(n));
    }

    private void ApplyDefault()
    {
        for (var n = 0; n < ControlIndex.Count; n++)
        {
            ControlPlacement.TryPlace(Control(n), LayoutPrefs.DefaultPosition(n));
            ControlLook.SetDefaultLook(Control(n));
            applied[n] = 1f;
        }
    }

    private GameObject? Control(int n) => n < btn.Length ? btn[n] : null;

    private ref float AlphaField(int n)
    {
        switch (n)
        {
            case 0: return ref alphavalue;
            case 1: return ref alphavalue1;
            case 2: return ref alphavalue2;
            case 3: return ref alphavalue3;
            case 4: return ref alphavalue4;
            case 5: return ref alphavalue5;
            case 6: return ref alphavalue6;
            case 7: return ref alphavalue7;
            case 8: return ref alphavalue8;
            case 9: return ref alphavalue9;
            case 10: return ref alphavalue10;
            case 11: return ref alphavalue11;
            case 12: return ref alphavalue12;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }

    private ref float ScaleField(int n)
    {
        switch (n)
        {
            case 0: return ref scalevalue;
            case 1: return ref scalevalue1;
            case 2: return ref scalevalue2;
            case 3: return ref scalevalue3;
            case 4: return ref scalevalue4;
            case 5: return ref scalevalue5;
            case 6: return ref scalevalue6;
            case 7: return ref scalevalue7;
            case 8: return ref scalevalue8;
            case 9: return ref scalevalue9;
            case 10: return ref scalevalue10;
            case 11: return ref scalevalue11;
            case 12: return ref scalevalue12;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }
}
