using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1, FreezePositionY = 1 << 2, FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4, FreezeRotationY = 1 << 5, FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>A rigid body on the object; colliders on it and on children without their own body belong to it.</summary>
public sealed partial class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Linear drag per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Below this energy the body may sleep; 0 = never sleeps.</summary>
    public float SleepThreshold { get; set; } = 0.005f;
    /// <summary>Continuous collision detection for fast small bodies.</summary>
    public bool Continuous { get; set; }
    public bool DetectCollisions { get; set; } = true;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void MovePosition(Vector3 position) => throw new NotImplementedException();
    public void MoveRotation(Quaternion rotation) => throw new NotImplementedException();
    public bool IsSleeping => false;
    public void Sleep() { }
    public void WakeUp() { }
}
