using Dustline.Engine.Input;

namespace Dustline.Vehicles;

/// <summary>
/// Which keys and gamepad buttons drive the car: the game hands <see cref="VehicleInput"/> the player's own, and
/// <see cref="Default"/> is the usual layout (W/↑, S/↓, A/D and ←/→, Space, Shift; X and A on the pad). The pad's
/// triggers and left stick are the pedals and the wheel whatever the buttons are.
/// </summary>
public sealed record DrivingKeys
{
    public static DrivingKeys Default { get; } = new();

    public IReadOnlyList<Key> Throttle { get; init; } = [Key.W, Key.Up];
    public IReadOnlyList<Key> Brake { get; init; } = [Key.S, Key.Down];
    public IReadOnlyList<Key> Left { get; init; } = [Key.A, Key.Left];
    public IReadOnlyList<Key> Right { get; init; } = [Key.D, Key.Right];
    public IReadOnlyList<Key> Handbrake { get; init; } = [Key.Space];
    public IReadOnlyList<Key> Nitro { get; init; } = [Key.LeftShift, Key.RightShift];
    public GamepadButton HandbrakeButton { get; init; } = GamepadButton.West;
    public GamepadButton NitroButton { get; init; } = GamepadButton.South;

    /// <summary>Every key that drives the car.</summary>
    public IEnumerable<Key> All => [.. Throttle, .. Brake, .. Left, .. Right, .. Handbrake, .. Nitro];
}
