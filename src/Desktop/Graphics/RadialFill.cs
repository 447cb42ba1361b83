/*
 * Draws a texture as a radial wipe by building a fan of triangles on the CPU and sending it to the
 * device in one call per effect pass. Draw cuts the swept fraction into wedges around the centre,
 * Angle turns a fraction of the circle into radians, OnSquare pushes that direction out to the
 * texture's edge, and Vertex maps the result into the window rectangle. One vertex buffer is
 * reused by every call, so calls must not overlap. The effect belongs to this object and is
 * released by Dispose, while the device is only borrowed.
 */
using LifeSim.Desktop.Window;
using LifeSim.Platform.SceneTree;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace LifeSim.Desktop.Graphics;

/// <summary>Draws the part of a texture swept clockwise from the top by a fill amount, as a fan of triangles.</summary>
internal sealed class RadialFill(GraphicsDevice device) : IDisposable
{
    /// <summary>
    /// A multiple of 8, so wedge borders fall exactly on the square's corners (8/64 is the top
    /// right one) and no wedge cuts a corner off.
    /// </summary>
    private const int Segments = 64;
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly BasicEffect _effect = new(device) { TextureEnabled = true, VertexColorEnabled = true };
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[(Segments + 1) * 3];

    public void Draw(Texture2D texture, Rect window, float amount, XColor colour, XRectangle scissor, Letterbox box)
    {
        // Rounding up keeps the partial last wedge: 0.3 gives 19.2, so 20 wedges, the last running
        // from 19/64 to 0.3.
        var count = (int)MathF.Ceiling(Segments * amount);
        if (count == 0) return;
        var centre = new XVector2(0.5f, 0.5f);
        var triangles = 0;
        for (var i = 0; i < count; i++)
        {
            var from = Angle(i / (float)Segments);
            var to = Angle(MathF.Min(amount, (i + 1) / (float)Segments));
            _vertices[triangles * 3] = Vertex(window, centre, colour);
            _vertices[triangles * 3 + 1] = Vertex(window, OnSquare(from), colour);
            _vertices[triangles * 3 + 2] = Vertex(window, OnSquare(to), colour);
            triangles++;
        }

        _effect.Texture = texture;
        _effect.World = XMatrix.Identity;
        _effect.View = XMatrix.Identity;
        // Top and bottom are swapped so that y grows downwards and vertices can be given in window
        // pixels.
        _effect.Projection = XMatrix.CreateOrthographicOffCenter(0, box.WindowWidth, box.WindowHeight, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.RasterizerState = Scissored;
        device.ScissorRectangle = scissor;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, triangles);
        }
    }

    // 0 is the top, angles grow clockwise on screen (y down).
    private static float Angle(float fraction) => fraction * MathF.Tau - MathF.PI / 2;

    /// <summary>The point of the unit square's edge in the direction of the angle, as texture coordinates.</summary>
    private static XVector2 OnSquare(float angle)
    {
        var direction = new XVector2(MathF.Cos(angle), MathF.Sin(angle));
        // Scales the direction until its longer component is 0.5: at -45 degrees (0.707, -0.707)
        // the reach is 0.707, giving the corner (1, 0).
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new XVector2(0.5f, 0.5f) + direction * reach;
    }

    private static VertexPositionColorTexture Vertex(Rect window, XVector2 uv, XColor colour) =>
        new(new XVector3(window.X + uv.X * window.Width, window.Y + uv.Y * window.Height, 0), colour, uv);

    public void Dispose() => _effect.Dispose();
}
