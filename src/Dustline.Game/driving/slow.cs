using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.State;

namespace Dustline.Game.Driving;

/// <summary>A slow-motion zone before a jump: the game slows down in four steps to 0.6, the vehicle keeps its nose steady, then all is normal again.</summary>
public class slow : Behaviour
{
    public GameObject? player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeRotationX;
        StartRoutine(speed());
    }

    private IEnumerator speed()
    {
        yield return new WaitForSeconds(0.002f);
        Time.TimeScale = 0.9f;
        yield return new WaitForSeconds(0.002f);
        Time.TimeScale = 0.8f;
        yield return new WaitForSeconds(0.002f);
        Time.TimeScale = 0.7f;
        yield return new WaitForSeconds(0.002f);
        Time.TimeScale = 0.6f;
        yield return new WaitForSeconds(0.7f);
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        Time.TimeScale = 1f;
    }
}
