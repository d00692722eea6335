using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>Makes the level buttons up to the highest unlocked level usable; level 1 is not in the list and always is.</summary>
public class LevelLockImages : Behaviour
{
    /// <summary>The buttons of levels 2 and on, in level order.</summary>
    public Button?[] levels = [];

    protected override void Awake()
    {
        var a = Prefs.GetInt(PrefKeys.Levels);
        for (var i = 0; i + 2 <= a && i < levels.Length; i++)
            if (levels[i] is { } b) b.Interactable = true;
    }
}
