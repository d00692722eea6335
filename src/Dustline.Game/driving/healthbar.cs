using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Driving;

/// <summary>The nitro bar: empty at the start, full after a pick-up, drained per frame while nitro is held; it switches the nitro buttons.</summary>
public class healthbar : Behaviour
{
    /// <summary>Nitro level, full at 100.</summary>
    public static float health;

    /// <summary>Drain per frame of held nitro, whatever the frame's length.</summary>
    public const float DrainPerFrame = 0.5f;

    private Image? healthBar;
    private readonly float maxhealth = 100f;
    private bool noZ;

    public Button?[] NosBtnz = new Button?[2];

    /// <summary>Nitro is held: the bar drains.</summary>
    public bool IsDraining => noZ;

    protected override void Start()
    {
        healthBar = GetComponent<Image>();
        health = 0f;
    }

    protected override void Update()
    {
        if (healthBar == null) return;
        healthBar.FillAmount = health / maxhealth;
        if (noZ) health -= DrainPerFrame;
        var on = healthBar.FillAmount > 0f;
        foreach (var b in NosBtnz)
            if (b != null) b.Interactable = on;
    }

    public void healthincrease() => noZ = true;

    public void healthDecrease() => noZ = false;
}
