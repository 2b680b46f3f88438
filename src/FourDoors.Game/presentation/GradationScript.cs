using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>The full-screen fades: one overlay for view changes, one for the fades that change scene.</summary>
public class GradationScript : Component
{
    public SceneObject gradationObject01 = null!, gradationObject02 = null!, gradtionCoverImage = null!;
    [ClipNames(typeof(Fades))] public AnimatorHandle gradationAnimator01 = null!;
    [ClipNames(typeof(SceneFades))] public AnimatorHandle gradationAnimator02 = null!;

    public void Gradation01_Ture_Trigger([ClipOf(nameof(gradationAnimator01))] string gradaStr)
    {
        gradationObject01.SetActive(true);
        // Playing first restarts a fade that is still running.
        gradationAnimator01.Play(gradaStr);
        gradationAnimator01.SetTrigger(gradaStr);
        if (gradaStr == Fades.CoverToCover) gradtionCoverImage.SetActive(true);
    }

    public void Gradation_Cover_Ture_Trigger_ToTitle_ToEnd([ClipOf(nameof(gradationAnimator02))] string gradaStr)
    {
        gradtionCoverImage.SetActive(true);
        gradationObject02.SetActive(true);
        gradationAnimator02.Play(gradaStr);
        gradationAnimator02.SetTrigger(gradaStr);
    }
}
