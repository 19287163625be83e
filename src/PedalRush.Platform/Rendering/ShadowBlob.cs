using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>A soft dark disc on the ground under a moving object.</summary>
/// <param name="Position">Centre of the disc, on the ground.</param>
/// <param name="Radius">Radius in metres.</param>
/// <param name="Strength">Darkness from 0 (none) to 1; fades as the object rises.</param>
public readonly record struct ShadowBlob(Vector3 Position, float Radius, float Strength);
