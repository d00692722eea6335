/*
 * Keeps the respawn pose in static fields, so it outlives the component that wrote it. Start
 * records the vehicle's own pose, or takes up the stored one when GamePlay.isCheck is set; each
 * checkpoint entered then overwrites it.
 */
using System.Collections;
using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Driving;

/// <summary>Records the respawn pose at checkpoints and restores it after a paid continue.</summary>
public class CheckpointController : Behaviour
{
    public static Vector3 Pos;
    public static Quaternion Rot = new(0, 0, 0, 0);
    public static GameObject? tempPos;
    public static bool isCheckpoint;
    public static CheckpointController? Instance;

    /// <summary>"Checkpoint reached", shown for two seconds.</summary>
    public GameObject? msg;
    public AudioSource? checkpointSound;

    /// <summary>Raised at each checkpoint the vehicle takes, with the checkpoint.</summary>
    public event Action<GameObject>? Passed;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (!GamePlay.isCheck)
        {
            tempPos = GameObject;
            Pos = Transform.Position;
            Rot = Transform.Rotation;
        }
        else
        {
            // Cleared on use, so one continue restores one start and the next Start records a
            // fresh pose.
            GamePlay.isCheck = false;
            SetPositions();
        }
    }

    public void SetPositions()
    {
        Transform.Position = Pos;
        Transform.Rotation = Rot;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Checkpoint) return;
        isCheckpoint = true;
        tempPos = other.GameObject;
        checkpointSound?.Play();
        // The checkpoint's own pose, not the vehicle's: PassedCheckpoints finds the restored
        // checkpoint by comparing its position with Pos, within 0.01.
        Pos = other.Transform.Position;
        Rot = other.Transform.Rotation;
        // PassedCheckpoints reads an inactive checkpoint as passed, so this must precede Passed
        // for listeners to count it.
        other.GameObject.SetActive(false);
        StartRoutine(loadMsg());
        Passed?.Invoke(other.GameObject);
    }

    public IEnumerator loadMsg()
    {
        msg?.SetActive(true);
        yield return new WaitForSeconds(2f);
        msg?.SetActive(false);
    }
}
