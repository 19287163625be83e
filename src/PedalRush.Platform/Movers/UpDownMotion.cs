namespace PedalRush.Platform.Movers;

/// <summary>
/// The rule of a decoration that travels up and down between two heights without stopping: below
/// the lower limit it turns up, above the upper limit it turns down, in between it keeps going.
/// </summary>
public static class UpDownMotion
{
    /// <summary>
    /// Which of the four cases applies at height <paramref name="y"/> (1 below the lower limit, 2 above
    /// the upper, 3 rising in between, 4 falling in between, 0 standing) and the direction to move:
    /// +1 up, −1 down, 0 stay. Updates the rising and falling flags as the mover keeps them.
    /// </summary>
    public static (int Case, int Direction) Step(float y, float lower, float upper, ref bool rising, ref bool falling)
    {
        if (y < lower)
        {
            rising = true;
            return (1, 1);
        }
        if (y > upper)
        {
            rising = false;
            falling = true;
            return (2, -1);
        }
        if (y < upper && rising) return (3, 1);
        if (y > lower && falling) return (4, -1);
        return (0, 0);
    }
}
