using Dustline.Engine.Objects;

namespace Dustline.Game.Garage;

/// <summary>A row of pips lit up to a stat's stored upgrade level; a level beyond the pips lights them all, a negative one none.</summary>
public class LevelPips : Behaviour
{
    /// <summary>The lit face of each pip, first to last.</summary>
    public GameObject?[] pips = [];
    public Func<int>? level;

    protected override void LateUpdate()
    {
        var lit = level?.Invoke() ?? 0;
        for (var i = 0; i < pips.Length; i++) pips[i]?.SetActive(i < lit);
    }
}
