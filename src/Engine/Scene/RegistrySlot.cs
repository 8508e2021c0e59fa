namespace CastleFling.Engine.Scene;

/// <summary>The slot of one type in every <see cref="WorldRegistry"/>, numbered on first use.</summary>
internal static class RegistrySlot<T>
    where T : class
{
    public static readonly int Index = RegistrySlots.Next();
}
