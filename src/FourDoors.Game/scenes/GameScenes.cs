using FourDoors.Game.Platform;

namespace FourDoors.Game.Scenes;

/// <summary>The game's three scenes, by the names the game loads them with.</summary>
public static class GameScenes
{
    public const string First = TitleScene.Name;

    /// <summary>The scene a scene leads to, so that a program can make it ready while the player looks.</summary>
    public static string? After(string scene) => scene switch
    {
        TitleScene.Name => MainScene.Name,
        MainScene.Name => EndScene.Name,
        EndScene.Name => TitleScene.Name,
        _ => null,
    };

    public static GameHost Register(GameHost host)
    {
        host.RegisterScene(TitleScene.Name, TitleScene.Build);
        host.RegisterScene(MainScene.Name, MainScene.Build);
        host.RegisterScene(EndScene.Name, EndScene.Build);
        return host;
    }
}
