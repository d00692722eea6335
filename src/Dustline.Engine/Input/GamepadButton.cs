/*
 * Values index InputState's button array, so they must run from zero without gaps.
 */
namespace Dustline.Engine.Input;

public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Start, Select, DPadUp, DPadDown, DPadLeft, DPadRight }
