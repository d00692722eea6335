using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>A view into the world. The host draws through the highest-depth enabled camera on an active object.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag of the camera that <see cref="Main"/> prefers.</summary>
    public const string MainTag = "MainCamera";

    private float? fixedAspect;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>
    /// Width over height: the display's, as the host reports it each frame, unless set here. Read live rather
    /// than copied into every camera, so no one walks the scenes' objects to keep cameras in step with the window.
    /// </summary>
    public float Aspect
    {
        get => fixedAspect ?? Platform.Screen.Aspect;
        set { if (float.IsFinite(value) && value > 0.01f) fixedAspect = value; }
    }
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1500f;
    public float Depth { get; set; }
    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.9f);
    /// <summary>
    /// What the camera films. Scenery made of a <see cref="Material.CutAway"/> material is drawn see-through where it
    /// stands between the camera and the subject, so a tree or a sign never hides the car.
    /// </summary>
    public Transform? Subject { get; set; }
    /// <summary>Metres around the subject's centre kept clear of cut-away scenery.</summary>
    public float SubjectRadius { get; set; } = 2.2f;

    /// <summary>The camera tagged "MainCamera" if one is live, else the one being drawn.</summary>
    public static Camera? Main =>
        GameObject.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled && c.CompareTag(MainTag)).MaxBy(c => c.Depth)
        ?? Current;

    /// <summary>The camera the host draws through.</summary>
    public static Camera? Current => GameObject.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Depth);
}
