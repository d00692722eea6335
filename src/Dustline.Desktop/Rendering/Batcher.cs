using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Turns draw items into batches: copies of the same mesh part with the same material and shadows become one draw, and the
/// batches keep the order of their first item (so a front-to-back sort of the items stays roughly front to back).
/// </summary>
internal sealed class Batcher
{
    private readonly Dictionary<(GpuMeshPart, object, bool, int), int> slots = new();
    private readonly List<List<int>> groups = new();
    private int used;

    /// <summary>Adds the batches of <paramref name="items"/> to <paramref name="into"/>, their copies to <paramref name="instances"/>.</summary>
    public void Build(List<DrawItem> items, InstanceBuffer instances, List<DrawBatch> into, bool merge = true)
    {
        slots.Clear();
        used = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var key = (item.Part, (object)item.Material, item.Mirrored, item.Shadows);
            if (!merge || !slots.TryGetValue(key, out var slot))
            {
                slot = used++;
                if (slot == groups.Count) groups.Add(new List<int>());
                groups[slot].Clear();
                if (merge) slots[key] = slot;
            }
            groups[slot].Add(i);
        }
        for (var g = 0; g < used; g++)
        {
            var members = groups[g];
            var first = -1;
            foreach (var i in members)
            {
                var index = instances.Add(items[i].World, items[i].Tint);
                if (first < 0) first = index;
            }
            var lead = items[members[0]];
            into.Add(new DrawBatch(lead.Part, lead.Material, lead.Mirrored, first, members.Count, lead.Shadows));
        }
    }

    /// <summary>
    /// Items nearest first: what is drawn first hides what lies behind it, and hidden pixels are not shaded. Overlays
    /// lie on the ground and hide it, so they go before everything.
    /// </summary>
    public static void SortNearFirst(List<DrawItem> items) => items.Sort(static (a, b) =>
    {
        var overlay = (b.Material.Shader == ShaderKind.Overlay).CompareTo(a.Material.Shader == ShaderKind.Overlay);
        return overlay != 0 ? overlay : a.Distance.CompareTo(b.Distance);
    });

    /// <summary>Items farthest first, for see-through surfaces that blend over what is behind them.</summary>
    public static void SortFarFirst(List<DrawItem> items) => items.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
}
