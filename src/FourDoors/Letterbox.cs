namespace FourDoors;

/// <summary>
/// Where the 720 x 1280 game picture lies in a window of any size: as large as fits, portrait aspect
/// kept, centred, with bars on the two sides that have room to spare.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public float Scale => Width / ReferenceWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        float scale = Math.Min((float)windowWidth / ReferenceWidth, (float)windowHeight / ReferenceHeight);
        float w = ReferenceWidth * scale, h = ReferenceHeight * scale;
        // Whole pixels for the picture's corner, so the bars are crisp and equal within a pixel.
        return new Letterbox(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h);
    }

    /// <summary>A window point in reference units (y down); points on the bars fall outside 0..720 x 0..1280.</summary>
    public (float X, float Y) ToReference(float windowX, float windowY) =>
        Width <= 0 ? (-1, -1) : ((windowX - X) / Scale, (windowY - Y) / Scale);

    public (float X, float Y) ToWindow(float referenceX, float referenceY) =>
        (X + referenceX * Scale, Y + referenceY * Scale);

    /// <summary>The default window: about 90 % of the screen's height, in the game's aspect.</summary>
    public static (int Width, int Height) DefaultWindow(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        // Whole-number arithmetic, so that the benchmark's bare program opens exactly the same window.
        int h = monitorHeight * 9 / 10;
        int w = (h * ReferenceWidth + ReferenceHeight / 2) / ReferenceHeight;
        if (w > monitorWidth * 95 / 100)
        {
            w = monitorWidth * 95 / 100;
            h = (w * ReferenceHeight + ReferenceWidth / 2) / ReferenceWidth;
        }
        return (w, h);
    }

    /// <summary>The smallest window in which the game is still legible and its buttons can be hit.</summary>
    public const int MinWindowWidth = 180, MinWindowHeight = 320;

    /// <summary>
    /// A window size asked for on the command line, held to the screen and to the smallest window. One
    /// larger than the screen shrinks as a whole, so a portrait request stays portrait; then each side is
    /// raised to its minimum, which wins over a screen smaller than it. A screen size of 0 is unknown.
    /// </summary>
    public static (int Width, int Height) HoldWindow(int width, int height, int screenWidth, int screenHeight)
    {
        double w = Math.Max(width, 1), h = Math.Max(height, 1);
        if (screenWidth > 0 && screenHeight > 0)
        {
            double shrink = Math.Min(1, Math.Min(screenWidth / w, screenHeight / h));
            w = Math.Floor(w * shrink);
            h = Math.Floor(h * shrink);
        }
        return (Math.Max((int)w, MinWindowWidth), Math.Max((int)h, MinWindowHeight));
    }
}
