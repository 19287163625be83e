using System.Numerics;
using PedalRush.Platform.Ui;
using Raylib_cs;

namespace PedalRush.Desktop.Ui;

/// <summary>Drawing primitives in window pixels: boxes with round corners, pictures, partial fills and outlines.</summary>
internal static class UiPaint
{
    public static Color ToColor(UiColor c, float alpha = 1f) =>
        new(UiColor.ToByte(c.R), UiColor.ToByte(c.G), UiColor.ToByte(c.B), UiColor.ToByte(c.A * alpha));

    public static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    public static Color Tinted(Color c, UiColor tint, float alpha) => new(
        (byte)(c.R * Math.Clamp(tint.R, 0f, 1f)), (byte)(c.G * Math.Clamp(tint.G, 0f, 1f)),
        (byte)(c.B * Math.Clamp(tint.B, 0f, 1f)), (byte)Math.Clamp(c.A * tint.A * alpha, 0f, 255f));

    public static Rectangle Rect(UiBox b) => new(b.X, b.Y, b.Width, b.Height);

    /// <summary>A filled box; rounded when <paramref name="radius"/> (pixels) is above half a pixel.</summary>
    public static void Box(UiBox b, Color color, float radius)
    {
        if (b.Width <= 0f || b.Height <= 0f || color.A == 0) return;
        float shorter = MathF.Min(b.Width, b.Height);
        if (radius < 0.5f || shorter < 2f) { Raylib.DrawRectangleRec(Rect(b), color); return; }
        Raylib.DrawRectangleRounded(Rect(b), Math.Clamp(2f * radius / shorter, 0f, 1f), Segments(radius), color);
    }

    /// <summary>The outline of a box, <paramref name="thickness"/> pixels wide, drawn inside its edge.</summary>
    public static void Outline(UiBox b, Color color, float radius, float thickness)
    {
        if (b.Width <= 0f || b.Height <= 0f || color.A == 0) return;
        float shorter = MathF.Min(b.Width, b.Height);
        if (radius < 0.5f || shorter < 2f) { Raylib.DrawRectangleLinesEx(Rect(b), thickness, color); return; }
        Raylib.DrawRectangleRoundedLinesEx(Rect(b), Math.Clamp(2f * radius / shorter, 0f, 1f), Segments(radius), thickness, color);
    }

    /// <summary>A filled triangle, whichever way round its corners are given.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls triangles wound the wrong way, so put the corners in its order.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>The box grown by <paramref name="by"/> pixels on every side.</summary>
    public static UiBox Grow(UiBox b, float by) => new(b.X - by, b.Y - by, b.Width + 2f * by, b.Height + 2f * by);

    /// <summary>Draws the whole texture stretched over the box.</summary>
    public static void Texture(Texture2D texture, UiBox b, Color tint)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), Rect(b), Vector2.Zero, 0f, tint);
    }

    /// <summary>Draws the texture over the box with its border kept at texture size (round corners stay round).</summary>
    public static void NinePatch(Texture2D texture, int border, UiBox b, Color tint)
    {
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = border, Top = border, Right = border, Bottom = border,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(texture, info, Rect(b), Vector2.Zero, 0f, tint);
    }

    /// <summary>Draws the part <paramref name="part"/> of a texture spread over <paramref name="full"/>.</summary>
    public static void TexturePart(Texture2D texture, UiBox full, UiBox part, Color tint)
    {
        if (part.Width <= 0f || part.Height <= 0f || full.Width <= 0f || full.Height <= 0f) return;
        float u0 = (part.X - full.X) / full.Width, v0 = (part.Y - full.Y) / full.Height;
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height,
            part.Width / full.Width * texture.Width, part.Height / full.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, Rect(part), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// A clockwise slice from the top of the box covering <paramref name="fraction"/> of a full turn, textured
    /// with the matching part of <paramref name="texture"/> (a radial fill: timers, cool-downs).
    /// </summary>
    public static void Pie(Texture2D texture, UiBox b, float fraction, Color tint)
    {
        if (fraction <= 0f || b.Width <= 0f || b.Height <= 0f) return;
        if (fraction >= 1f) { Texture(texture, b, tint); return; }
        var centre = b.Center;
        float hw = b.Width / 2f, hh = b.Height / 2f;
        float end = fraction * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        Span<float> cornerAngles = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };

        // Quads, as raylib draws its own textured shapes; each slice is a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit(5 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = new Vector2(centre.X, b.Y);
        for (int i = 0; i <= cornerAngles.Length; i++)
        {
            bool last = i == cornerAngles.Length || cornerAngles[i] >= end;
            var next = last ? EdgePoint(centre, hw, hh, end) : centre + new Vector2(i is 0 or 1 ? hw : -hw, i is 0 or 3 ? -hh : hh);
            // Counter-clockwise on screen, as raylib expects.
            Vertex(centre, b);
            Vertex(next, b);
            Vertex(previous, b);
            Vertex(previous, b);
            previous = next;
            if (last) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, UiBox b)
    {
        Rlgl.TexCoord2f((p.X - b.X) / b.Width, (p.Y - b.Y) / b.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);

    /// <summary>The edge a highlighted button or dropdown gets under the pointer.</summary>
    public static void HoverEdge(UiBox box, float scale, float alpha) =>
        Outline(box, Faded(UiTheme.HoverEdge, alpha), UiTheme.CornerRadius * scale, MathF.Max(1f, 2f * scale));

    /// <summary>The part of a track from fraction <paramref name="from"/> to <paramref name="to"/> in the direction of growth.</summary>
    public static UiBox Along(UiBox box, SliderDirection direction, float from, float to) => direction switch
    {
        SliderDirection.LeftToRight => new UiBox(box.X + box.Width * from, box.Y, box.Width * (to - from), box.Height),
        SliderDirection.RightToLeft => new UiBox(box.Right - box.Width * to, box.Y, box.Width * (to - from), box.Height),
        SliderDirection.TopToBottom => new UiBox(box.X, box.Y + box.Height * from, box.Width, box.Height * (to - from)),
        _ => new UiBox(box.X, box.Bottom - box.Height * to, box.Width, box.Height * (to - from)),
    };
}
