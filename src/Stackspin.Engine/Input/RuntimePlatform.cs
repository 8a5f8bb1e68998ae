namespace Stackspin.Engine;

/// <summary>
/// Where the game runs. A touch device takes the finger branches of the game; the authoring
/// editor takes the mouse-button branches; anything else neither.
/// </summary>
public enum RuntimePlatform { TouchDevice, AuthoringEditor, Other }
