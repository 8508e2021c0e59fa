#pragma warning disable SYSLIB0011 // .NET's own serializer, as a peer that checks our files; the game never uses it.
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// .NET's BinaryFormatter set up for the save files: the two classes recorded under their plain
/// names, everything else under the names it gives them itself.
/// </summary>
internal static class SavePeer
{
    public static byte[] Write(object root)
    {
        using var stream = new MemoryStream();
        Formatter().Serialize(stream, root);
        return stream.ToArray();
    }

    /// <summary>Every entry of a file, in order, as the peer reads them.</summary>
    public static List<object> ReadAll(byte[] file)
    {
        var entries = new List<object>();
        using var stream = new MemoryStream(file);
        BinaryFormatter formatter = Formatter();
        while (stream.Position < stream.Length)
        {
            entries.Add(formatter.Deserialize(stream));
        }

        return entries;
    }

    private static BinaryFormatter Formatter() => new() { Binder = new PlainNames() };

    private sealed class PlainNames : SerializationBinder
    {
        private static readonly string Library = typeof(GameData).Assembly.FullName!;

        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            "GameData" => typeof(GameData),
            "AchievementData" => typeof(AchievementData),
            _ => null,
        };

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (serializedType == typeof(GameData) || serializedType == typeof(AchievementData))
            {
                assemblyName = Library;
                typeName = serializedType.Name;
                return;
            }

            assemblyName = null;
            typeName = null;
        }
    }
}
