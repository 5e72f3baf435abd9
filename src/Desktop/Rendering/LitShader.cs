/*
 * Loads the world shader, looks up its uniform locations once and feeds them at two rates.
 * SetFrame picks the sun and the nearest point lights, then sends them with ambient light, eye
 * position and fog. SetSurface follows for each draw and goes through Send, which compares with
 * the last value sent. The point light arrays are scratch buffers reused every frame, valid only
 * up to the count KeepNearest returns.
 */
using System.Numerics;
using Mechapolis.Engine.Rendering;
using Raylib_cs;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// The world shader and the values it reads: the frame's lights and fog, set once per frame, and
/// each draw's shading switches, sent only when they differ from the previous draw's.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Start of a fog range too far to matter: with 1e9 to 2e9, a point 100 metres away gets a
    /// clear factor of about 2, which the shader clamps to 1.
    /// </summary>
    private const float NoFog = 1e9f;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _pointCount;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _unlit;
    private readonly int _burnLevel;
    private readonly int _visibility;
    /// <summary>
    /// The three arrays share one slot per light and are not cleared between frames, so slots at or
    /// beyond the current count hold old lights.
    /// </summary>
    private readonly Vector4[] _pointPositions = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _pointColors = new Vector4[LitShaderSource.MaxPointLights];
    private readonly float[] _pointDistances = new float[LitShaderSource.MaxPointLights];
    /// <summary>
    /// Values sent are within 0..1, so -1 matches none of them and the first SetSurface sends all
    /// three.
    /// </summary>
    private float _currentUnlit = -1f;
    private float _currentBurn = -1f;
    private float _currentVisibility = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // When compilation fails raylib hands back its default shader, which counts as valid, so
        // the id has to be compared as well.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        // These names must match the uniforms in LitShaderSource exactly; a name that is not found
        // gives location -1, and setting it has no effect.
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _burnLevel = Raylib.GetShaderLocation(Shader, "burnLevel");
        _visibility = Raylib.GetShaderLocation(Shader, "visibility");
    }

    public Shader Shader { get; }

    /// <summary>False when the GPU refused the shader; raylib then draws with its default one, unlit.</summary>
    public bool IsValid { get; }

    /// <summary>
    /// The frame's light and fog: the first directional light is the sun, and of the point lights
    /// the <see cref="LitShaderSource.MaxPointLights"/> nearest <paramref name="viewPosition"/> shine.
    /// </summary>
    public void SetFrame(RenderWorld world, Vector3 viewPosition)
    {
        // Without a directional light the black colour makes the sun term zero, and the downward
        // direction merely keeps the vector usable.
        var sunDirection = -Vector3.UnitY;
        var sunColor = Vector3.Zero;
        var sunFound = false;
        var points = 0;
        foreach (var light in world.Lights)
        {
            if (light.Kind == LightKind.Directional)
            {
                if (sunFound)
                    continue;
                sunFound = true;
                sunDirection = light.Transform.Forward;
                sunColor = ColorConversion.ToVector3(light.Color, light.Intensity);
            }
            else
            {
                // Whatever is not directional is treated as a point light.
                points = KeepNearest(light, viewPosition, points);
            }
        }

        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ColorConversion.ToVector3(world.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _pointCount, points, ShaderUniformDataType.Int);
        // The shader loops only up to pointCount, so with no lights the arrays can keep their old
        // contents.
        if (points > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, _pointPositions.AsSpan(), ShaderUniformDataType.Vec4, points);
            Raylib.SetShaderValueV(Shader, _pointColor, _pointColors.AsSpan(), ShaderUniformDataType.Vec4, points);
        }

        var fogRange = world.FogEnabled ? new Vector2(world.FogStart, world.FogEnd) : new Vector2(NoFog, NoFog * 2f);
        Raylib.SetShaderValue(Shader, _fogColor, ColorConversion.ToVector3(world.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The draw's shading: lit or shown as is, burnt (0..1) and visible (1 whole, 0 gone).</summary>
    public void SetSurface(bool unlit, float burnLevel, float visibility)
    {
        var unlitValue = unlit ? 1f : 0f;
        Send(_unlit, unlitValue, ref _currentUnlit);
        Send(_burnLevel, Math.Clamp(burnLevel, 0f, 1f), ref _currentBurn);
        Send(_visibility, Math.Clamp(visibility, 0f, 1f), ref _currentVisibility);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// A uniform keeps its value in the shader program between draws, so an equal value need not be
    /// sent again. This holds only while these three uniforms are written through here; another
    /// writer would leave the remembered value wrong.
    /// </summary>
    private void Send(int location, float value, ref float current)
    {
        if (value == current)
            return;
        current = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Fills free slots first, then replaces the farthest kept light if the new one is nearer, and
    /// returns the new count. With squared distances 4, 9, 25 and 16 kept, a light at 10 takes the
    /// slot of 25, while one at 30 is dropped. On a tie the earlier light stays.
    /// </summary>
    private int KeepNearest(Light light, Vector3 viewPosition, int count)
    {
        var position = light.Transform.Position;
        var distance = Vector3.DistanceSquared(position, viewPosition);
        var slot = count;
        if (count == LitShaderSource.MaxPointLights)
        {
            slot = 0;
            for (var i = 1; i < count; i++)
            {
                if (_pointDistances[i] > _pointDistances[slot])
                    slot = i;
            }

            if (_pointDistances[slot] <= distance)
                return count;
        }
        else
        {
            count++;
        }

        _pointDistances[slot] = distance;
        // The range travels in the fourth component, where the shader reads it for the falloff.
        _pointPositions[slot] = new Vector4(position, light.Range);
        _pointColors[slot] = new Vector4(ColorConversion.ToVector3(light.Color, light.Intensity), 1f);
        return count;
    }
}
