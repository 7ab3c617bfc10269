namespace Rickshaw.Desktop;

/// <summary>An F12 picture that was not saved, and why, in words for the log and the toast.</summary>
public sealed class ScreenshotRefusedException(string message) : Exception(message);
