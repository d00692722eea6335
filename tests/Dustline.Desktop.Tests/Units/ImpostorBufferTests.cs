using System.Numerics;
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class ImpostorBufferTests
{
    public static TheoryData<string, Matrix4x4, bool> Placements => new()
    {
        // Views are baked round a mesh's own upright: only copies turned about Y, scaled evenly and not mirrored stand in.
        { "as it is", Matrix4x4.Identity, true },
        { "turned and scaled, somewhere", Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateRotationY(1.2f) * Matrix4x4.CreateTranslation(40, 3, -7), true },
        { "leaning", Matrix4x4.CreateRotationX(0.2f), false },
        { "stretched upwards", Matrix4x4.CreateScale(1f, 2f, 1f), false },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f), false },
        { "squashed flat", Matrix4x4.CreateScale(0f), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void OnlyUprightEvenlyScaledCopiesStandIn(string placement, Matrix4x4 world, bool upright) =>
        Assert.True(ImpostorBuffer.Upright(world) == upright, placement);
}
