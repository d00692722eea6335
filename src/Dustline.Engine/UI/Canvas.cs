using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.UI;

/// <summary>A root of on-screen UI. Canvases with a higher sort order draw on top and take the pointer first.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => EngineRuntime.Current.Events.AddCanvas(this);
    protected internal override void OnDisable() => EngineRuntime.Current.Events.RemoveCanvas(this);
}
