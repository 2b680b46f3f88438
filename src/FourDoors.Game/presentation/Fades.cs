namespace FourDoors.Game.Presentation;

/// <summary>The view fades of the first fade animator: the names the handlers ask for and the scene builds.</summary>
public static class Fades
{
    public const string BlackToClear = "BlackToClear";
    public const string GrayToClear = "GrayToClear";
    public const string BlackToClearShort = "BlackToClearShort";
    public const string BlackToClearLong = "BlackToClearLong";
    public const string GrayToClearLong = "GrayToClearLong";
    public const string ClearToGrayToClear = "ClearToGrayToClear";
    public const string CoverToCover = "CoverToCover";
}

/// <summary>The fades of the second fade animator, which end by loading their scene.</summary>
public static class SceneFades
{
    public const string ToTitleScene = "ToTitleScene";
    public const string ToEndScene = "ToEndScene";
}
