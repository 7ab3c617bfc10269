namespace Rickshaw.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting over the fixed step: Δv = F / m · dt.</summary>
    Force,

    /// <summary>A continuous acceleration that ignores the mass: Δv = a · dt.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity that ignores the mass.</summary>
    VelocityChange,
}
