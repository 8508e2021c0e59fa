namespace CastleFling.Content.Art.Icons;

public static class IconArt
{
    public static void AddTo(SpriteSheet sheet)
    {
    }
}
