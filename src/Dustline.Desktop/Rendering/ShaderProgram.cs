using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>A compiled GLSL program with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new();

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; see the log above.");
    }

    public Shader Shader { get; }

    private int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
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
