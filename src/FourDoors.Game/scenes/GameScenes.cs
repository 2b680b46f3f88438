using FourDoors.Game.Platform;

namespace FourDoors.Game.Scenes;

/// <summary>The game's three scenes, by the names the game loads them with.</summary>
public static class GameScenes
{
    public const string First = TitleScene.Name;

    public static GameHost Register(GameHost host)
    {
        host.RegisterScene(TitleScene.Name, TitleScene.Build);
        host.RegisterScene(MainScene.Name, MainScene.Build);
        host.RegisterScene(EndScene.Name, EndScene.Build);
        return host;
    }
}
