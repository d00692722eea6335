using Dustline.Engine.Input;
using Dustline.Engine.Objects;

namespace Dustline.Game.Controls;

/// <summary>Escape leaves the layout editor, as the Back button does.</summary>
public class LayoutEditorKeys : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) LayoutEditorTrip.Back();
    }
}
