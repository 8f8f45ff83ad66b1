namespace Spearfall.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step; mass matters.</summary>
    Force,
    /// <summary>An acceleration in units/s², applied over the next physics step; mass is ignored.</summary>
    Acceleration,
    /// <summary>An impulse in newton-seconds, applied at once; mass matters.</summary>
    Impulse,
    /// <summary>A change of velocity in units/s, applied at once; mass is ignored.</summary>
    VelocityChange,
}
