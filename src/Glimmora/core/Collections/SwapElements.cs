namespace Corvanta.Core;

/// <summary>Exchanges the contents of two variables.</summary>
public static class SwapElements
{
    /// <summary>Swaps <paramref name="first"/> and <paramref name="second"/>.</summary>
    public static void Swap<T>(ref T first, ref T second) => (first, second) = (second, first);
}
