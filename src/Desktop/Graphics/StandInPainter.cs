using System.Runtime.CompilerServices;
using LifeSim.Desktop.Window;
using LifeSim.Platform.Media;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Draws the effect stand-ins: a skeletal figure part by part as its animation poses them (or, without parts, as its
/// picture swaying gently about its feet), and a particle effect as sparkles rising through the node's rectangle.
/// Both move with the real time they are given.
/// </summary>
internal sealed class StandInPainter(TextureCache textures)
{
    private const int Sparkles = 14;
    private const double SwaySeconds = 5.0;
    private const float SwayRadians = 0.012f;

    /// <summary>Whether a command moves by itself, so a frame showing it is never the same as the last.</summary>
    public static bool Animates(in DrawCommand command) => command.Source is SkeletonAnimation or ParticleSystem;

    public void Skeleton(SpriteBatch batch, SkeletonAnimation skeleton, Rect window, XColor colour, double time)
    {
        if (skeleton.Rig.Count > 0)
        {
            Layered(batch, skeleton, window, colour, time);
            return;
        }
        var texture = textures.Get(skeleton.Skeleton);
        if (texture is null) return;
        var scale = MathF.Min(window.Width / texture.Width, window.Height / texture.Height);
        var feet = new XVector2(window.X + window.Width / 2, window.Y + (window.Height + texture.Height * scale) / 2);
        var phase = (float)(time / SwaySeconds * Math.Tau);
        var breath = 1f + 0.006f * MathF.Sin(phase * 2);
        batch.Draw(texture, feet, null, colour, SwayRadians * MathF.Sin(phase),
            new XVector2(texture.Width / 2f, texture.Height), new XVector2(scale, scale * breath), SpriteEffects.None, 0);
    }

    /// <summary>
    /// The parts share one canvas fitted into the node's rectangle, standing on its feet; the whole figure sways about
    /// the feet, breathes upward from them and may be lifted, and each part turns about its own pivot on top of that.
    /// </summary>
    private void Layered(SpriteBatch batch, SkeletonAnimation skeleton, Rect window, XColor colour, double time)
    {
        var canvas = textures.Get(PartSprite(skeleton, skeleton.Rig[0].Name));
        if (canvas is null) return;
        var track = skeleton.GetCurrent(0);
        var animation = track?.Animation ?? "";
        var seconds = time - (track?.StartedAt ?? 0);
        var scale = MathF.Min(window.Width / canvas.Width, window.Height / canvas.Height);
        var feetLocal = new XVector2(canvas.Width / 2f, canvas.Height);
        var feet = new XVector2(window.X + window.Width / 2, window.Y + (window.Height + canvas.Height * scale) / 2);
        var figure = SkeletonMotion.Figure(animation, seconds);
        var stretch = new XVector2(scale, scale * figure.Breath);
        var turn = Microsoft.Xna.Framework.Matrix.CreateRotationZ(figure.Sway);
        var eyesClosed = SkeletonMotion.EyesClosed(seconds);
        foreach (var bone in skeleton.Rig)
        {
            var texture = (eyesClosed && bone.Name == "head" ? textures.Get(PartSprite(skeleton, "head_blink")) : null)
                ?? textures.Get(PartSprite(skeleton, bone.Name));
            if (texture is null) continue;
            var pivot = new XVector2(bone.Pivot.X, bone.Pivot.Y);
            var fromFeet = XVector2.Transform((pivot - feetLocal - new XVector2(0, figure.Lift)) * stretch, turn);
            batch.Draw(texture, feet + fromFeet, null, colour, figure.Sway + SkeletonMotion.Bone(animation, bone.Name, seconds),
                pivot, stretch, SpriteEffects.None, 0);
        }
    }

    private static string PartSprite(SkeletonAnimation skeleton, string part) => $"{skeleton.Skeleton}/part_{part}";

    public void Particles(SpriteBatch batch, ParticleSystem particles, Rect window, XColor colour, float pixelsPerUnit, double time)
    {
        var glow = textures.Glow;
        var seed = (uint)RuntimeHelpers.GetHashCode(particles);
        for (var i = 0; i < Sparkles; i++)
        {
            var x = Unit(seed, i, 1);
            var speed = 0.25f + 0.35f * Unit(seed, i, 2);
            var life = Fraction(Unit(seed, i, 3) + time * speed);
            var size = (8f + 10f * Unit(seed, i, 4)) * pixelsPerUnit;
            var alpha = MathF.Sin(MathF.PI * life);
            var centre = new XVector2(window.X + x * window.Width, window.Bottom - life * window.Height);
            batch.Draw(glow, centre, null, colour * alpha, 0, new XVector2(glow.Width / 2f, glow.Height / 2f),
                size / glow.Width, SpriteEffects.None, 0);
        }
    }

    private static float Fraction(double value) => (float)(value - Math.Floor(value));

    /// <summary>A fixed pseudo-random number from 0 to 1 for one sparkle's one property.</summary>
    private static float Unit(uint seed, int sparkle, int property)
    {
        var h = seed ^ (uint)(sparkle * 0x9E3779B1) ^ (uint)(property * 0x85EBCA77);
        h ^= h >> 16;
        h *= 0x7FEB352D;
        h ^= h >> 15;
        h *= 0x846CA68B;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
