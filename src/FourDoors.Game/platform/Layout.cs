namespace FourDoors.Game.Platform;

/// <summary>The reference frame every scene is laid out in, whatever the window's size.</summary>
public static class Layout
{
    public const float ScreenWidth = 720;
    public const float ScreenHeight = 1280;
}
