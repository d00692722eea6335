namespace Dustline.Engine.Input;

/// <summary>
/// One thing typed this frame, in the order it happened: a piece of typed or pasted text (<see cref="Text"/>), or a
/// key that went down (<see cref="Key"/>, with no text). A text field applies them in this order, so Backspace
/// then "a" is not "a" then Backspace, however quickly they came.
/// </summary>
public readonly record struct Keystroke(Key Key, string? Text = null);
