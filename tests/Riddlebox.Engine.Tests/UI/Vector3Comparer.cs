using System.Numerics;

namespace Riddlebox.Engine.Tests.UI;

/// <summary>Equal within a thousandth of a unit per axis.</summary>
internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    public int GetHashCode(Vector3 v) => 0;
}
