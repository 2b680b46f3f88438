using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>One sound effect, by its number.</summary>
public sealed record SoundClip(int Index, string Name);

/// <summary>Plays the game's short effects once each; several may overlap.</summary>
public class OtoScript : Component
{
    public enum OtoNum
    {
        otoClickBig, otoClickMiddle, otoClickSmall, otoItemGet, otoWindowOpen, otoPotachiEat, otoDooropen, otoDoorClose,
        otoMenuIn, otoMenuOut, otoPotachiSarch, otoPaka, otoPieen, otoSwitchTukeru, otoMizuniHairu, otoBowMawasu,
        otoBowSasu, otoKazeKiru, otoFutonDive, otoEleveter, otoPaper, otoPo, otoCanOpen, otoOutBath, otoNunoPull,
        otoGasaGasa, otoGasaGasa02, otoAsioto01, otoAsioto02, otoShuNobiru, otoShuNobiruLong, otoHasiraderu,
        otoWarpHoleOpen, otoCanKaran, otoCanHanekaeru, otoMealOku, otoWaterBoko, otoWowwow, otoGasaGasa03,
        otoKeySasu, otoKeyMawasu, otoLightOn, otoLightOn02,
    }

    /// <summary>The effects indexed by number; the scene fills it.</summary>
    public List<SoundClip> audioClip = new();
    private ISoundOutput? audioSource;

    /// <summary>Every clip of the game, in number order.</summary>
    public static List<SoundClip> AllClips() =>
        Enum.GetValues<OtoNum>().Select(n => new SoundClip((int)n, n.ToString())).ToList();

    public override void Start() => audioSource = Host.Sound;

    public void OtoNarasu(OtoNum otooto)
    {
        int i = (int)otooto;
        if (i < 0 || i >= audioClip.Count)
        {
            Debug.Log($"OtoNarasu: sound {i} is out of range");
            return;
        }
        audioSource?.Play(audioClip[i].Index);
    }
}
