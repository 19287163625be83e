using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>Where a point lies along a slider's or scrollbar's track.</summary>
internal static class UiTrack
{
    /// <summary>The point's position along the track as 0..1 in the direction of growth; null for a track of no length.</summary>
    public static float? Fraction(UiBox track, Vector2 point, SliderDirection direction)
    {
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float length = horizontal ? track.Width : track.Height;
        if (!(length > 0f)) return null;
        float along = horizontal ? (point.X - track.X) / length : (point.Y - track.Y) / length;
        along = Math.Clamp(along, 0f, 1f);
        return direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - along : along;
    }

    /// <summary>Length of the track in the direction of growth.</summary>
    public static float Length(UiBox track, SliderDirection direction) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? track.Width : track.Height;
}
