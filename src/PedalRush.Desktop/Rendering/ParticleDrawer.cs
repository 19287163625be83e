using System.Numerics;
using PedalRush.Platform;
using PedalRush.Platform.Rendering;
using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every shown <see cref="ParticleField"/> as soft camera-facing specks, fading out over
/// their life and into the fog with distance. Called inside the 3D pass after the solid meshes, with the depth buffer
/// read but not written, so walls hide them and they never hide each other.
/// </summary>
/// <remarks>PERF: a frame allocates nothing; the specks go through raylib's batch in one texture.</remarks>
internal static class ParticleDrawer
{
    public static void Draw(Engine engine, Camera3D camera, Texture2D speck, RenderList list)
    {
        var fields = ParticleFields.Of(engine).All;
        var eye = list.CameraPosition;
        var fog = list.FogColor;
        float fogStart = list.FogStart, fogSpan = MathF.Max(1e-3f, list.FogEnd - list.FogStart);
        float far = list.FarClip;
        for (int f = 0; f < fields.Count; f++)
        {
            var field = fields[f];
            if (!field.IsAlive || !field.Owner.ActiveInHierarchy || field.Count == 0) continue;
            var live = field.Live;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float distance = Vector3.Distance(p.Position, eye);
                if (distance > far) continue;
                float opacity = p.Opacity;
                if (opacity <= 0.004f) continue;
                float haze = list.Fog ? Math.Clamp((distance - fogStart) / fogSpan, 0f, 1f) : 0f;
                var c = p.Colour;
                var tint = new Color(
                    (byte)(c.R + (fog.X * 255f - c.R) * haze),
                    (byte)(c.G + (fog.Y * 255f - c.G) * haze),
                    (byte)(c.B + (fog.Z * 255f - c.B) * haze),
                    (byte)(255f * opacity * (1f - haze)));
                Raylib.DrawBillboard(camera, speck, new Vector3(p.Position.X, p.Position.Y, -p.Position.Z), p.SizeNow, tint);
            }
        }
        // The batch would otherwise be drawn at the end of the 3D pass, after the depth writes are back on, and the
        // specks' square corners would cut into each other.
        Rlgl.DrawRenderBatchActive();
    }
}
