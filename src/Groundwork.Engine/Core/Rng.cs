namespace Groundwork.Engine;

/// <summary>Seedable random numbers for game code; the same seed gives the same run.</summary>
public static class Rng
{
    static Random _random = new();
    public static int Seed { get; private set; }

    public static void Reset(int? seed)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>An int in [min, max) like a list index; returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static float Value => (float)_random.NextDouble();
}
