namespace Rickshaw.Game.People;

/// <summary>One passenger template: who it is, its clothes (a <see cref="PassengerFigure"/> look), its size and its pace.</summary>
public sealed record PassengerProfile(string Name, int Look, float Size, MovementType Movement, float Speed);
