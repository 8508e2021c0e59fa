namespace CastleFling.Content.Art.Castle;

public static class CastleArt
{
    public static void AddTo(SpriteSheet sheet)
    {
    }
}
