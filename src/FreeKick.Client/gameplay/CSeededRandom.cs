namespace FreeKick.Client.Gameplay;

/// <summary>
/// The match generator: a subtractive generator in one exact form, so that every device (and the match server)
/// that starts from the same seed draws the same numbers in the same order.
/// </summary>
public sealed class CSeededRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;
    private const double SCALE = 1.0 / MBIG;

    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public CSeededRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        seedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += MBIG;
            }

            mj = seedArray[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                seedArray[i] -= seedArray[1 + (i + 30) % 55];
                if (seedArray[i] < 0)
                {
                    seedArray[i] += MBIG;
                }
            }
        }

        inext = 0;
        inextp = 21;
    }

    /// <summary>The seed of a seed text: a two-lane multiply-xor hash over its UTF-16 code units, up to the first 0.</summary>
    public static int HashSeed(string? text)
    {
        unchecked
        {
            int h1 = 5381;
            int h2 = 5381;
            text ??= string.Empty;
            int i = 0;
            while (true)
            {
                if (i >= text.Length || text[i] == '\0')
                {
                    break;
                }

                h1 = (h1 * 33) ^ text[i++];
                if (i >= text.Length || text[i] == '\0')
                {
                    break;
                }

                h2 = (h2 * 33) ^ text[i++];
            }

            return h1 + h2 * 1566083941;
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public double NextDouble() => Sample() * SCALE;

    /// <summary>A value in [min, max); min when the range is empty.</summary>
    public int Next(int min, int max) => (int)(NextDouble() * ((long)max - min)) + min;

    private int Sample()
    {
        if (++inext >= 56)
        {
            inext = 1;
        }

        if (++inextp >= 56)
        {
            inextp = 1;
        }

        int result = seedArray[inext] - seedArray[inextp];
        if (result == MBIG)
        {
            result--;
        }

        if (result < 0)
        {
            result += MBIG;
        }

        seedArray[inext] = result;
        return result;
    }
}
