// The countdown: shows the time left as minutes and seconds, and when it runs out plays the death
// sound and, five seconds later, loads the scene at build index 0. Pausing stops both.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

#pragma warning disable CS8981 // The countdown is called "timer" in the game's scenes.
/// <summary>
/// Counts down <see cref="timerTotal"/> seconds of game time from the scene's load and writes "m:ss" to
/// <see cref="textArea"/>; on the first frame with no time left, starts <see cref="LoadMainScreen"/> once.
/// </summary>
public sealed class timer : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Where the time left is shown.</summary>
    [RequiredReference] public UIText? textArea;

    /// <summary>Length of the countdown in seconds.</summary>
    public float timerTotal = 305f;

    /// <summary>The time has run out; the display is no longer written.</summary>
    public bool stopTimer;

    /// <summary>The expiry sequence has been started.</summary>
    public bool playDieAudio;

    /// <summary>Played once when the time runs out.</summary>
    [RequiredReference] public SoundSource? dieSound;

    // The display changes only when the minutes or seconds do, and takes its text from a table made
    // as the countdown is created, so frames allocate nothing.
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;
    private string formatted = "";

    // "m:ss" for every whole second of the longest countdown made so far, shared by every countdown.
    private static readonly Texts Shown = new();

    protected override void OnCreated()
    {
        stopTimer = false;
        playDieAudio = false;
        Shown.Cover(timerTotal);
    }

    protected override void OnFrame()
    {
        // Counted from the start of this frame, so the first frame after the load shows the full total.
        float sinceLoad = Clock.TimeSinceSceneLoad - Clock.FrameDeltaTime;
        float remaining = timerTotal - Math.Max(0f, sinceLoad);
        int minutes = (int)MathF.Floor(remaining / 60f);
        int seconds = (int)MathF.Floor(remaining - minutes * 60f);
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            formatted = Shown.Of(minutes, seconds);
        }

        if (remaining <= 0f)
        {
            stopTimer = true;
            if (playDieAudio)
                return;
            playDieAudio = true;
            StartSequence(LoadMainScreen(""));
        }

        if (!stopTimer)
            textArea!.Text = formatted;
    }

    /// <summary>Minutes with as many digits as they need, a colon, seconds with two: 305 s is "5:05".</summary>
    public static string Format(int minutes, int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}");

    // The display's texts, made once; a table only ever replaced by a longer one, so no frame formats.
    private sealed class Texts
    {
        private const int MostSeconds = 24 * 3600;
        private string[] table = [];

        public void Cover(float total)
        {
            int count = (int)Math.Min(MathF.Ceiling(Math.Max(0f, total)), MostSeconds) + 1;
            if (table.Length >= count)
                return;
            var made = new string[count];
            for (int i = 0; i < count; i++)
                made[i] = Format(i / 60, i % 60);
            table = made;
        }

        // A countdown lengthened after it was made (a debug console's set) formats what the table lacks.
        public string Of(int minutes, int seconds)
        {
            var texts = table;
            int second = minutes * 60 + seconds;
            return minutes >= 0 && seconds is >= 0 and < 60 && second < texts.Length ? texts[second] : Format(minutes, seconds);
        }
    }

    /// <summary>Plays the death sound and loads build index 0 five seconds later, whatever scene it is given.</summary>
    private IEnumerator<Wait> LoadMainScreen(string sceneName)
    {
        _ = sceneName;
        dieSound!.Play();
        yield return Wait.For(5f);
        World.LoadScene(0);
    }
}
