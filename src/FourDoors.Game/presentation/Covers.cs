using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>The cover family: an animation that plays behind an input-blocking cover until its end takes the cover away.</summary>
public static class Covers
{
    /// <summary>
    /// Shows the animation object and the cover, plays the clip from its start and fires its trigger
    /// (the hall only fires the trigger). A clip that does not exist would leave the cover up for
    /// good, so the fault is reported and the cover comes down at once.
    /// </summary>
    public static void Start(SceneObject animeObject, SceneObject cover, AnimatorHandle animator, string clip, bool triggerOnly = false)
    {
        if (!animator.Has(clip))
        {
            animeObject.SetActive(false);
            cover.SetActive(false);
            animator.Host.Fault($"Animator {animator.Name}: no clip '{clip}'");
            return;
        }
        animeObject.SetActive(true);
        cover.SetActive(true);
        if (!triggerOnly) animator.Play(clip);
        animator.SetTrigger(clip);
    }
}
