using System.Numerics;

namespace PedalRush.Platform.Recording;

/// <summary>The player's bike at the start of physics step <see cref="Step"/>, with a hash of the state that steers the run.</summary>
public readonly record struct RunKeyframe(int Step, Vector3 Position, Quaternion Rotation, Vector3 Velocity, ulong StateHash);

/// <summary>The player's pose on the ghost track, one every <see cref="RunData.GhostInterval"/> seconds of race.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);
