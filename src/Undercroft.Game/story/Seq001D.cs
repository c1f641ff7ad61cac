// The arrival in the basement: the house above is put away, the character talks over the player's
// reactions, the basement light flickers on, and the next goal is shown.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// Any body entering starts it, every time: the volume is never disabled, so an entry while it runs
/// starts a second run beside the first.
/// </summary>
public sealed class Seq001D : Behaviour
{
    [RequiredReference] public SceneObject? Mission;

    /// <summary>The character in the basement and its three voice lines.</summary>
    [RequiredReference] public SceneObject? Zevv;
    [RequiredReference] public SceneObject? ZevvVoice1;
    [RequiredReference] public SceneObject? ZevvVoice2;
    [RequiredReference] public SceneObject? ZevvVoice3;

    /// <summary>The player's four reactions.</summary>
    [RequiredReference] public SceneObject? uhOh1;
    [RequiredReference] public SceneObject? uhOh2;
    [RequiredReference] public SceneObject? uhOh3;
    [RequiredReference] public SceneObject? uhOh4;

    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The basement light's dark and lit states.</summary>
    [RequiredReference] public SceneObject? lightOFF;
    [RequiredReference] public SceneObject? lightON;

    /// <summary>A direction arrow, and the next trigger.</summary>
    [RequiredReference] public SceneObject? Arrow;
    [RequiredReference] public SceneObject? nextTrigger;

    [RequiredReference] public SceneObject? Music1;
    [RequiredReference] public SceneObject? Music2;

    /// <summary>The house and the outdoor ground, hidden while below.</summary>
    [RequiredReference] public SceneObject? House;
    [RequiredReference] public SceneObject? Grass;
    [RequiredReference] public SceneObject? Sidewalk;

    /// <summary>The basement stairwell and its door.</summary>
    [RequiredReference] public SceneObject? Stairwell;
    [RequiredReference] public SceneObject? bDoor;

    [RequiredReference] public SceneObject? Lightshaft;
    [RequiredReference] public SceneObject? Fence;
    [RequiredReference] public SceneObject? Boundary;

    protected override void OnTriggerEnter(Collider other)
    {
        Zevv!.SetActive(true);
        Music1!.SetActive(false);
        Music2!.SetActive(false);
        Mission!.SetActive(false);
        Lightshaft!.SetActive(true);
        StartSequence(Based());
    }

    private IEnumerator<Wait> Based()
    {
        yield return Wait.For(2f);
        uhOh1!.SetActive(true);
        House!.SetActive(false);
        Grass!.SetActive(false);
        Sidewalk!.SetActive(false);
        Stairwell!.SetActive(true);
        bDoor!.SetActive(true);
        yield return Wait.For(1.5f);
        uhOh1!.SetActive(false);
        yield return Wait.For(0.5f);
        ZevvVoice1!.SetActive(true);
        ZevvVoice3!.SetActive(true);
        uhOh2!.SetActive(true);
        yield return Wait.For(7f);
        ZevvVoice1!.SetActive(false);
        ZevvVoice3!.SetActive(false);
        ZevvVoice2!.SetActive(true);
        uhOh2!.SetActive(false);
        uhOh3!.SetActive(true);
        yield return Wait.For(7f);
        uhOh3!.SetActive(false);
        lightOFF!.SetActive(false);
        lightON!.SetActive(true);
        ZevvVoice3!.SetActive(true);
        // The flicker: lit, dark, lit, dark, lit, 0.2 s apart, and it stays lit.
        yield return Wait.For(0.2f);
        uhOh4!.SetActive(true);
        lightOFF!.SetActive(true);
        lightON!.SetActive(false);
        Fence!.SetActive(false);
        yield return Wait.For(0.2f);
        lightOFF!.SetActive(false);
        lightON!.SetActive(true);
        yield return Wait.For(0.2f);
        lightOFF!.SetActive(true);
        lightON!.SetActive(false);
        nextMission!.SetActive(true);
        Arrow!.SetActive(true);
        nextTrigger!.SetActive(true);
        yield return Wait.For(0.2f);
        lightOFF!.SetActive(false);
        lightON!.SetActive(true);
        yield return Wait.For(3f);
        uhOh4!.SetActive(false);
        ZevvVoice1!.SetActive(false);
        ZevvVoice2!.SetActive(false);
        ZevvVoice3!.SetActive(false);
        Boundary!.SetActive(false);
    }
}
