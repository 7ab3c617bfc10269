using System.Numerics;

namespace Rickshaw.Game.Rides;

/// <summary>The vehicle where it was at one sampled step, and the state digest at that step.</summary>
public readonly record struct RidePose(Vector3 Position, Quaternion Rotation, ulong Hash);
