using System.Numerics;

namespace Snapfit.Engine.Raylib.Tests;

/// <summary>Compares vectors to a number of decimal places, as xunit does floats.</summary>
internal sealed class Vector3Comparer(int decimals) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) =>
        MathF.Round(x.X - y.X, decimals) == 0 && MathF.Round(x.Y - y.Y, decimals) == 0 && MathF.Round(x.Z - y.Z, decimals) == 0;

    public int GetHashCode(Vector3 obj) => 0;
}
