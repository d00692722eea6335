namespace Dustline.Desktop.Rendering;

/// <summary>
/// Where a program reads the per-copy values: the world matrix (four slots), the normal matrix (three) and the tint;
/// -1 where unused. The shaders fix them at slots 8 to 15, past the ones raylib gives the meshes' own attributes,
/// so switching them off after a draw never switches off a mesh's normals or colours.
/// </summary>
internal readonly record struct InstanceAttributes(int Transform, int Normal, int Color)
{
    public static InstanceAttributes Of(ShaderProgram program) =>
        new(program.Attribute("instanceTransform"), program.Attribute("instanceNormal"), program.Attribute("instanceColor"));
}
