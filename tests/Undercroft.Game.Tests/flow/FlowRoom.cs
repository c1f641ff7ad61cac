/*
 * Builds the world that several flow tests share and adds short helpers for looking up parts and
 * stepping frames. Create only prepares the world, so a caller has to load one of the scenes
 * before there is anything to find.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Tests.Flow;

/// <summary>
/// A small build list for the flow components: the menu "000" (index 0), the game "001" and a third
/// scene, each holding the pause panel, the touch controls, the navigation buttons, the game-over
/// panel, a click sound and the volume control.
/// </summary>
internal static class FlowRoom
{
    public static World Create(IHostActivity? host = null, Action<World>? extra = null)
    {
        // All three scenes use this one builder, so a name finds the matching object whichever
        // scene is loaded.
        void Build(World w)
        {
            var panel = w.CreateObject("Pause Panel");
            panel.SetActive(false);
            var keys = w.CreateObject("Key control");
            // Pause and Resume are given the same panel and the same controls, so the one can undo
            // what the other did.
            var pause = w.CreateObject("Pause").AddComponent<Pause>();
            pause.canavas = panel;
            pause.keyControl = keys;
            var resume = w.CreateObject("Resume").AddComponent<Exit>();
            resume.canavas = panel;
            resume.keyControl = keys;
            w.CreateObject("Start").AddComponent<StartGame>();
            w.CreateObject("Restart").AddComponent<Restart>();
            w.CreateObject("Return").AddComponent<Return>();

            var gameOverPanel = w.CreateObject("Game Over Panel");
            gameOverPanel.SetActive(false);
            var shower = w.CreateObject("Game Over Shower");
            shower.SetActive(false);
            shower.AddComponent<showGameOver>().gameover = gameOverPanel;
            w.CreateObject("Game Over Close").AddComponent<gameOver>().gameover = gameOverPanel;

            var click = w.CreateObject("Click");
            var sound = click.AddComponent<SoundSource>();
            sound.Clip = SoundClips.UiClick;
            sound.PlayOnEnable = false;
            click.AddComponent<Playsound>();
            w.CreateObject("Settings").AddComponent<SettingsMenu>().audioMixer = w.Mixer;
            // The extra objects come last, so a caller's callback can look up the standard ones.
            extra?.Invoke(w);
        }

        var scenes = new SceneList().Add("000", Build).Add("001", Build).Add("002", Build);
        var world = new World(scenes);
        world.Host.Activity = host;
        return world;
    }

    /// <summary>
    /// Inactive objects are found as well, which the hidden panels need. A wrong name ends in a
    /// null reference exception, not in a null result.
    /// </summary>
    public static T Get<T>(this World world, string name) where T : Behaviour =>
        world.FindObject(name, includeInactive: true)!.GetComponent<T>()!;

    /// <summary>
    /// An object counts as on only if its parents are active too.
    /// </summary>
    public static bool IsOn(this World world, string name) => world.FindObject(name, includeInactive: true)!.ActiveInHierarchy;

    public static void Frames(this World world, int count, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
            world.Frame(frameTime);
    }
}
