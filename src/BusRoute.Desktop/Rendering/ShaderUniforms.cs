/*
 * Wraps one shader and remembers its uniform locations, so the driver is asked about a name only
 * on first use; unloading the shader is left to the owner.
 */
using System.Numerics;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>Sets a shader's uniforms by name, looking each location up once.</summary>
internal sealed class ShaderUniforms(Shader shader)
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public Shader Shader => shader;

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(shader, Location(name), value, ShaderUniformDataType.Vec4);

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            // A name the shader doesn't use yields -1, which is cached too and makes Set do
            // nothing, as with nightLight in a build without WEATHERED.
            location = Raylib.GetShaderLocation(shader, name);
            _locations.Add(name, location);
        }

        return location;
    }
}
