/*
 * Gives tests a behaviour whose lifecycle calls can be read back in order. The journal is static,
 * so entries from all probes mix in one list and stay there until a test clears it; Label tells
 * the probes apart.
 */
using Dustline.Engine.Objects;

namespace Dustline.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into a shared journal, as "name.Call".</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "p";

    private void Note(string call) => Journal.Add($"{Label}.{call}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Logs exactly as Probe does, but carries its own execution order of -100.
/// </summary>
[ExecutionOrder(-100)]
public class EarlyProbe : Probe;
