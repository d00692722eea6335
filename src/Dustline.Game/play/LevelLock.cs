using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>On the level complete panel: winning a level lets the player start the next one.</summary>
public class LevelLock : Behaviour
{
    protected override void OnEnable()
    {
        var next = MainMenu.levelNo + 1;
        if (Prefs.GetInt(PrefKeys.Levels) < next) Prefs.SetInt(PrefKeys.Levels, next);
    }
}
