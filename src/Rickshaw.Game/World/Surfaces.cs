namespace Rickshaw.Game.World;

/// <summary>
/// What solid things are made of. Obstacles are slippery and a little springy, and so is the rickshaw: a
/// contact with a wall lets it slide along and turn away instead of holding it where its thrust presses it in.
/// </summary>
public static class Surfaces
{
    public const float WallFriction = 0f;

    public const float WallBounciness = 0.1f;
}
