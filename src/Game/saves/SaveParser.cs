namespace CastleFling.Game.Saves;

/// <summary>Reads a pair's bytes whole, or says what is wrong with them.</summary>
internal delegate bool SaveParser<T>(byte[] app, byte[] meta, out T value, out string problem);
