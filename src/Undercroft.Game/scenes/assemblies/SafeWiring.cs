using Undercroft.Engine;
using Undercroft.Game.Puzzles;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// How a safe's parts are wired to each other: its prompt, the blank and the five code displays, the
/// restart line, the right and wrong sounds and the five stage volumes (one per digit, 5 2 4 9 3).
/// <see cref="SafeAssembly"/> makes the objects; this joins them.
/// </summary>
internal sealed class SafeWiring
{
    public required SceneObject Prompt { get; init; }
    public required SceneObject PromptText { get; init; }
    public required SceneObject Blank { get; init; }

    /// <summary>The code displays as the digits arrive: "5 _ _ _ _" to "5 2 4 9 3".</summary>
    public required SceneObject[] Shown { get; init; }

    /// <summary>The text object of each display in <see cref="Shown"/>.</summary>
    public required SceneObject[] ShownText { get; init; }

    public required SceneObject Restart { get; init; }
    public required SceneObject Correct { get; init; }
    public required SceneObject Wrong { get; init; }

    /// <summary>The five stage volumes, in the code's order.</summary>
    public required SceneObject[] Stages { get; init; }

    /// <summary>The stage volumes' names, in the code's order (scripts find the stages by them).</summary>
    public static readonly string[] StageNames = ["Safe Stage 5", "Safe Stage 2", "Safe Stage 4", "Safe Stage 9", "Safe Stage 3"];

    /// <summary>The countdown on <paramref name="timerObject"/>, playing <paramref name="safePlayer"/>'s lights.</summary>
    public SafeTimer Timer(SceneObject timerObject, AnimationPlayer safePlayer, SceneObject deadSafe)
    {
        var timer = timerObject.AddComponent<SafeTimer>();
        timer.Safe = safePlayer;
        timer.Prompt = Prompt;
        (timer.Five, timer.Two, timer.Four, timer.Nine, timer.Three) = (Shown[0], Shown[1], Shown[2], Shown[3], Shown[4]);
        timer.blank = Blank;
        timer.PromptText = PromptText;
        (timer.FiveText, timer.TwoText, timer.FourText, timer.NineText, timer.ThreeText) = (ShownText[0], ShownText[1], ShownText[2], ShownText[3], ShownText[4]);
        timer.deadSafe = deadSafe;
        return timer;
    }

    /// <summary>The safe itself on <paramref name="zone"/>: its prompt starts the first stage and the countdown.</summary>
    public OpenSafe Safe(SceneObject zone, SceneObject timerObject, SceneObject zervSays, SceneObject voice)
    {
        var safe = zone.AddComponent<OpenSafe>();
        safe.promptText = PromptText;
        safe.prevTrigger = Prompt;
        safe.nextTrigger = Stages[0];
        safe.Prompt = Prompt;
        (safe.Five, safe.Two, safe.Four, safe.Nine, safe.Three) = (Shown[0], Shown[1], Shown[2], Shown[3], Shown[4]);
        safe.ZervSays = zervSays;
        safe.Voice = voice;
        safe.Timer = timerObject;
        return safe;
    }

    /// <summary>The four stages before the last: each shows its digit and hands on to the next.</summary>
    public void MiddleStages()
    {
        var stages = Stages;
        SafeCodeStage[] middle = [stages[0].AddComponent<OpenSafe5>(), stages[1].AddComponent<OpenSafe2>(), stages[2].AddComponent<OpenSafe4>(), stages[3].AddComponent<OpenSafe9>()];
        for (int i = 0; i < 4; i++)
        {
            var stage = middle[i];
            stage.Restart = Restart;
            // The first stage keeps the safe's prompt down and clears a whole code left from before.
            stage.prevTrigger = i == 0 ? PromptText : stages[i - 1];
            stage.nextTrigger = stages[i + 1];
            stage.display = i == 0 ? Blank : Shown[i - 1];
            stage.prevDisplay = i == 0 ? Shown[4] : i == 1 ? Blank : Shown[i - 2];
            stage.blank = Blank;
            stage.correctSFX = Correct;
            stage.wrongSFX = Wrong;
            stage.Prompt = Prompt;
            (stage.Five, stage.Two, stage.Four, stage.Nine, stage.Three) = (Shown[0], Shown[1], Shown[2], Shown[3], Shown[4]);
            stage.thisTrigger = stages[i];
        }
    }

    /// <summary>The last stage, which opens the safe; the caller wires what the opening shows and says.</summary>
    public OpenSafe3 Opener(SceneObject timerObject)
    {
        var opener = Stages[4].AddComponent<OpenSafe3>();
        opener.Restart = Restart;
        opener.prevTrigger = Stages[3];
        opener.display = Shown[3];
        opener.displayWin = Shown[4];
        opener.blank = Blank;
        opener.correctSFX = Correct;
        opener.Prompt = Prompt;
        (opener.Five, opener.Two, opener.Four, opener.Nine, opener.Three) = (Shown[0], Shown[1], Shown[2], Shown[3], Shown[4]);
        opener.prevDisplay = Shown[2];
        opener.thisTrigger = Stages[4];
        opener.Timer = timerObject;
        return opener;
    }
}
