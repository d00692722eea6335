/*
 * Builds one raylib shader from two built-in files, both expanded by ShaderLibrary with the same
 * defines, and owns it until Dispose unloads it. The Set overloads send values to this program
 * through Location, which asks the driver for a name once and then answers from the dictionary.
 */
using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>A compiled GLSL program from the built-in shader files, with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new();

    /// <param name="defines">The variant: NAME or NAME=VALUE lines defined before the code.</param>
    public ShaderProgram(string vertexFile, string fragmentFile, params string[] defines)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderLibrary.Source(vertexFile, defines), ShaderLibrary.Source(fragmentFile, defines));
        // raylib can answer a failed compile with its own default shader, which passes the
        // validity check, so the id is compared as well. Without that, drawing would carry on with
        // the wrong program.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The shader {vertexFile} + {fragmentFile} ({string.Join(", ", defines)}) did not compile; see the log above.");
    }

    public Shader Shader { get; }
    public uint Id => Shader.Id;

    /// <summary>The location of a vertex attribute, or -1 when the program does not use it.</summary>
    public int Attribute(string name) => Raylib.GetShaderLocationAttrib(Shader, name);

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
            // A name the program does not use gives -1, and that is cached too, so a variant
            // without the uniform costs one lookup and later writes to it do nothing.
            loc = Raylib.GetShaderLocation(Shader, uniform);
            locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(string uniform, float v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Float);
    public void Set(string uniform, int v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Int);
    public void Set(string uniform, Vector2 v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Vec2);
    public void Set(string uniform, Vector3 v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Vec3);
    public void Set(string uniform, Vector4 v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// An empty span sends nothing and a short one replaces only the front of the array. Older
    /// values stay behind it, so the shader needs a count to know where to stop.
    /// </summary>
    public void Set(string uniform, Span<Vector4> values)
    {
        if (values.Length > 0) Raylib.SetShaderValueV(Shader, Location(uniform), values, ShaderUniformDataType.Vec4, values.Length);
    }

    public void Set(string uniform, Span<Vector2> values)
    {
        if (values.Length > 0) Raylib.SetShaderValueV(Shader, Location(uniform), values, ShaderUniformDataType.Vec2, values.Length);
    }

    /// <summary>Sets a matrix given in our row-vector convention.</summary>
    public void Set(string uniform, Matrix4x4 rowVectorMatrix) =>
        Raylib.SetShaderValueMatrix(Shader, Location(uniform), ViewMatrices.ForGl(rowVectorMatrix));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
