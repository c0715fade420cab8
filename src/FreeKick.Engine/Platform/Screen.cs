namespace FreeKick.Engine.Platform;

/// <summary>The display the world is drawn on, as the host reports it.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    /// <summary>Refresh rate of the current resolution as a ratio; the denominator may be 0 when unknown.</summary>
    public uint RefreshRateNumerator { get; private set; } = 60;

    public uint RefreshRateDenominator { get; private set; } = 1;

    /// <summary>The area not covered by notches or rounded corners, in pixels from the bottom-left.</summary>
    public Rect SafeArea { get; private set; } = new(0, 0, 1080, 1920);

    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        bool fullSafeArea = SafeArea == new Rect(0, 0, Width, Height);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (fullSafeArea)
        {
            SafeArea = new Rect(0, 0, Width, Height);
        }

        Version++;
    }

    public void SetRefreshRate(uint numerator, uint denominator)
    {
        RefreshRateNumerator = numerator;
        RefreshRateDenominator = denominator;
    }

    public void SetSafeArea(Rect area)
    {
        SafeArea = area;
        Version++;
    }
}
