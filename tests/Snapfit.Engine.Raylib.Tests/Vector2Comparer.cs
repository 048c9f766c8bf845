using System.Numerics;

namespace Snapfit.Engine.Raylib.Tests;

/// <summary>Compares vectors to a number of decimal places, as xunit does floats.</summary>
internal sealed class Vector2Comparer(int decimals) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 x, Vector2 y) =>
        MathF.Round(x.X - y.X, decimals) == 0 && MathF.Round(x.Y - y.Y, decimals) == 0;

    public int GetHashCode(Vector2 obj) => 0;
}
