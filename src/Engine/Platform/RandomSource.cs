namespace Engine;

/// <summary>Random numbers, injectable so tests can fix them.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); max itself when the range is empty.</summary>
    int Range(int min, int max);
    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
    float Value { get; }
}

public sealed class SeededRandom : IRandomSource
{
    readonly Random _random;
    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public float Value => (float)_random.NextDouble();
}

/// <summary>The running host's random source, for game code.</summary>
public static class GameRandom
{
    static readonly SeededRandom Fallback = new();
    static IRandomSource S => GameHost.Current?.Options.Random ?? Fallback;
    public static int Range(int min, int max) => S.Range(min, max);
    public static float Range(float min, float max) => S.Range(min, max);
    public static float Value => S.Value;
}
