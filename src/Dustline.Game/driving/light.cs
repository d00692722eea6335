/*
 * Two coroutines hand over to each other without end, each lighting one lamp, darkening the other
 * and waiting, so a full cycle takes 0.4 s.
 */
using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Driving;

/// <summary>Two lamps that blink in turn every 0.2 s of game time while the object is active.</summary>
public class light : Behaviour
{
    public GameObject? light1;
    public GameObject? light2;

    protected override void OnEnable() => StartRoutine(liggg1());

    public IEnumerator liggg1()
    {
        Switch(light1, true);
        Switch(light2, false);
        yield return new WaitForSeconds(0.2f);
        // Started as a new routine, not looped here; this one then ends.
        StartRoutine(liggg2());
    }

    public IEnumerator liggg2()
    {
        Switch(light1, false);
        Switch(light2, true);
        yield return new WaitForSeconds(0.2f);
        StartRoutine(liggg1());
    }

    private static void Switch(GameObject? lamp, bool on)
    {
        // A missing lamp, or one without a Light, is skipped while the other keeps blinking.
        var l = lamp?.GetComponent<Light>();
        if (l != null) l.Enabled = on;
    }
}
