namespace CastleFling.Engine.Scene;

/// <summary>Hands out registry slot numbers; types may be first used on any thread.</summary>
internal static class RegistrySlots
{
    private static int s_count = -1;

    public static int Next() => Interlocked.Increment(ref s_count);
}
