namespace CastleFling.Content.Art.Field;

public static class FieldArt
{
    public static void AddTo(SpriteSheet sheet)
    {
    }
}
