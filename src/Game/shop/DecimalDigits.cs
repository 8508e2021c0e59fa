namespace CastleFling.Game.Shop;

/// <summary>Splitting a number into decimal digits for the shop's digit pictures.</summary>
internal static class DecimalDigits
{
    /// <summary>Enough room for any int.</summary>
    public const int MaxCount = 10;

    /// <summary>Writes the digits of a non-negative number, most significant first (0 is one digit); returns how many.</summary>
    public static int Write(int value, int[] into)
    {
        int count = 0;
        int n = value;
        do
        {
            into[count++] = n % 10;
            n /= 10;
        }
        while (n > 0);

        Array.Reverse(into, 0, count);
        return count;
    }
}
