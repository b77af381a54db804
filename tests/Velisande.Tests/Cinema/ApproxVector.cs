using System.Numerics;

namespace Velisande.Tests.Cinema;

/// <summary>Compares two vectors component by component within a tolerance.</summary>
public sealed class ApproxVector : IEqualityComparer<Vector2>
{
    private readonly float _tolerance;

    public ApproxVector(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
