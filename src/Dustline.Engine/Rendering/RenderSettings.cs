using Dustline.Engine.Loop;

namespace Dustline.Engine.Rendering;

/// <summary>The current engine's scene-wide look.</summary>
public static class RenderSettings
{
    public static RenderSettingsState Current => EngineRuntime.Current.Render;
}
