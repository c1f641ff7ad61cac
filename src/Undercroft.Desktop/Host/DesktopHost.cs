using Undercroft.Engine;

namespace Undercroft.Desktop.Host;

/// <summary>
/// The host activity of the desktop game, which shows no adverts and has no store. Advert and screen
/// requests return at once and do nothing. The store controls' queries are answered through the game's
/// host callbacks after the frame, as a platform's message to a named object would arrive: the privacy
/// button stays, account cancellation and more games ("-1") are hidden, and the support label gets
/// <see cref="DesktopHostSettings.SupportMailbox"/>. "Policy" shows the <see cref="PrivacyNote"/>;
/// "Exit" asks the run to close the game at the end of the frame.
/// </summary>
public sealed class DesktopHost(World world, DesktopHostSettings settings, Action<string>? note = null) : IHostActivity, ISessionHost
{
    /// <summary>The answer that keeps a store control shown (anything but "-1").</summary>
    public const string Shown = "1";

    /// <summary>The answer that hides a store control.</summary>
    public const string Hidden = "-1";

    private readonly List<(string ObjectName, string Operation, string Text)> answers = [];
    private readonly PrivacyNote privacyNote = new(world);
    private bool privacyNoteAsked;

    public DesktopHost(World world) : this(world, new DesktopHostSettings()) { }

    /// <summary>The game asked to close ("Exit"); the run stops after this frame.</summary>
    public bool ExitRequested { get; private set; }

    public void Call(string method, string[] arguments)
    {
        switch (method)
        {
            case "Exit":
                ExitRequested = true;
                break;
            case "Policy":
                privacyNoteAsked = true;
                break;
            case "SetPolicy":
                Answer(method, arguments, Shown);
                break;
            case "SetZhuxiao" or "SetMoreGame":
                // A desktop game has no account to cancel and no other games to list.
                Answer(method, arguments, Hidden);
                break;
            case "SetEmail":
                Answer(method, arguments, settings.SupportMailbox);
                break;
            case "Zhuxiao" or "MoreGame":
            case "ShowStart" or "ShowPause" or "ShowRestart" or "GameOver" or "ShowAD" or "ShowYS" or "ShowCtrl"
                or "ShowStartGame" or "ShowDie" or "ShowVideo" or "CleanPackageData":
                // No adverts and no store screens here: nothing to show, and the game goes on at once.
                break;
            default:
                throw new MissingMethodException("The desktop host has no method " + method + ".");
        }
    }

    public bool AfterFrame()
    {
        if (answers.Count > 0)
        {
            // Answers may make the game ask again (a control switched back on), so deliver a snapshot.
            var due = answers.ToArray();
            answers.Clear();
            foreach (var (objectName, operation, text) in due)
            {
                note?.Invoke("host answers: " + HostCallText.Of(objectName + "." + operation, [text]));
                if (!world.SendHostCallback(objectName, operation, text))
                    note?.Invoke("host answer ignored: " + HostCallText.Of(objectName + "." + operation, [text]) + " reaches no callback of an active object");
            }
        }
        if (privacyNoteAsked)
        {
            privacyNoteAsked = false;
            privacyNote.Show();
        }
        return !ExitRequested;
    }

    private void Answer(string method, string[] arguments, string text)
    {
        if (arguments.Length < 2)
            throw new ArgumentException($"{method} needs the object's name and the operation to answer through.", nameof(arguments));
        answers.Add((arguments[0], arguments[1], text));
    }
}
