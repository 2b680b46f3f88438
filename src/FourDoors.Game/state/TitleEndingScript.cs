using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;

namespace FourDoors.Game.State;

/// <summary>The addresses the title and the ending link to: the publisher's, kept in one place.</summary>
public static class GameLinks
{
    public const string StorePage = "https://fourdoors.example/rate";
    public const string DeveloperPage = "https://fourdoors.example/more-games";
    public const string PrivacyPolicy = "https://fourdoors.example/privacy";
}

/// <summary>The title's and the ending's panel switch and their three links.</summary>
public class TitleEndingScript : Component
{
    public SceneObject titleEndObject01 = null!, titleEndObject02 = null!;

    public void OpenCloseButtonClick()
    {
        titleEndObject01.SetActive(false);
        titleEndObject02.SetActive(true);
    }

    public void ReviewButton() => LinkNotice.Open(Host, GameLinks.StorePage);
    public void MoreButton() => LinkNotice.Open(Host, GameLinks.DeveloperPage);
    public void PrivacyButton() => LinkNotice.Open(Host, GameLinks.PrivacyPolicy);
}
