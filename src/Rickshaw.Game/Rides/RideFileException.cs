namespace Rickshaw.Game.Rides;

/// <summary>A ride file that cannot be used, and why (the message completes "the ride file is …").</summary>
public sealed class RideFileException(string message) : Exception(message);
