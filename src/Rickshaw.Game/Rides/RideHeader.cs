namespace Rickshaw.Game.Rides;

/// <summary>
/// What a ride was flown with: everything its outcome depends on besides its inputs. <see cref="Level"/> is the
/// level cell as the player sees it (1 to 10) for a trial, 0 for the daily ride; <see cref="Date"/> is the daily
/// ride's date (yyyy-MM-dd), empty for a trial.
/// </summary>
public sealed record RideHeader(string GameVersion, int Seed, RideKind Kind, int Level, string Date, int Vehicle, bool Relaxed, int StepRate);
