using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;

namespace Dustline.Game.Play;

/// <summary>
/// The level-1 intro animation: the intro camera sweeps from above the helicopter down behind the player's vehicle,
/// then the intro object is switched off, which hands over to driving. A click or a key skips it.
/// </summary>
public sealed class IntroFlight(Transform camera, GameObject introObject) : IAnimatorTrack
{
    private float t;

    /// <summary>Camera positions and the points they look at, at their times in seconds.</summary>
    public List<(float time, Vector3 position, Vector3 lookAt)> Keys { get; } = new();

    public float Duration => Keys.Count > 0 ? Keys[^1].time : 0f;
    public float Elapsed => t;

    public void Evaluate(Animator animator, float deltaTime)
    {
        if (!introObject.ActiveSelf || Keys.Count == 0) return;
        t += deltaTime;
        var skip = Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape);
        if (t >= Duration || skip)
        {
            introObject.SetActive(false);
            return;
        }
        var k = 0;
        while (k + 2 < Keys.Count && Keys[k + 1].time <= t) k++;
        var (t0, p0, l0) = Keys[k];
        var (t1, p1, l1) = Keys[k + 1];
        var u = t1 > t0 ? Math.Clamp((t - t0) / (t1 - t0), 0f, 1f) : 1f;
        var e = u * u * (3 - 2 * u);
        camera.Position = Vector3.Lerp(p0, p1, e);
        camera.LookAt(Vector3.Lerp(l0, l1, e));
    }
}
