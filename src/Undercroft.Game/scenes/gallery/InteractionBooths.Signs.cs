// The booths of the small on-screen helpers: a prompt for a thing that names none of its own, and the
// short line that shows each time something comes on.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static readonly Rgba Violet = new(0.45f, 0.3f, 0.6f);

    private static void AddSigns(GalleryHall hall)
    {
        AddPromptWhileInside(hall);
        AddShortSign(hall);
    }

    // A fuse cabinet on the wall whose own parts say nothing: the prompt shows while the player stands at
    // it, hides while its panel is up (the violet mark brings the panel), and goes once its volume is off.
    private static void AddPromptWhileInside(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(PromptWhileInside));
        kit.Scene.Solid("Cabinet", new Vector3(0f, 1.4f, 6.3f), new Vector3(0.9f, 1.1f, 0.3f), new Rgba(0.3f, 0.32f, 0.3f));
        kit.Glow("Cabinet Light", MeshShape.Box, new Vector3(0f, 1.75f, 6.14f), new Vector3(0.5f, 0.08f, 0.01f), MarkerGreen);

        var panel = kit.World.CreateObject(kit.Named("Panel"), hall.Canvas);
        var backing = panel.AddComponent<UIPanel>();
        backing.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(620f, 320f));
        backing.Color = new Rgba(0.08f, 0.1f, 0.09f, 0.92f);
        var label = kit.World.CreateObject(kit.Named("Panel Text"), panel).AddComponent<UIText>();
        label.Text = "The cabinet's panel: its prompt stays hidden behind it";
        label.FontSize = 32f;
        label.Alignment = TextAlignment.Top;
        label.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 120f));
        panel.SetActive(false);

        var zone = kit.TableZone(z: 4.8f, width: 3f, depth: 2.4f);
        var prompt = zone.AddComponent<PromptWhileInside>();
        prompt.Prompt = kit.Scene.Text("Prompt", TextStyle.Prompt, "At the cabinet: step on the violet mark to bring up its panel");
        prompt.HideWhileShown = panel;

        kit.Scene.Prop("Panel Mark", MeshShape.Box, new Vector3(1f, 0.01f, 4.8f), new Vector3(0.8f, 0.02f, 0.8f), Violet);
        kit.Scene.Zone("Panel Mark Zone", new Vector3(1f, 1f, 4.8f), new Vector3(0.8f, 2f, 0.8f)).AddComponent<ShowcaseWhileInside>().Targets = [panel];
        kit.Scene.Text("Hint", TextStyle.MissionHint, "A prompt for a thing with none of its own: it shows while you stand at the cabinet", active: true);
    }

    // A bell on a post: each step onto the mark rings it (its object, chime and lamp, comes on) and its line
    // shows for two and a half seconds; the next step silences it (its object goes off) and takes the line down at once.
    private static void AddShortSign(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(ShortSign));
        kit.Scene.Solid("Post", new Vector3(0f, 0.7f, 5.6f), new Vector3(0.15f, 1.4f, 0.15f), new Rgba(0.45f, 0.3f, 0.18f), "wood");
        kit.Item("Bell Cup", MeshShape.Sphere, new Vector3(0f, 1.55f, 5.6f), new Vector3(0.3f, 0.25f, 0.3f), Brass);
        var bell = kit.Scene.Sound("Bell", SoundClips.CodeCorrect, new Vector3(0f, 1.55f, 5.6f));
        kit.Scene.Under(bell).Lamp("Bell Lamp", new Vector3(0f, 2.1f, 5.6f), WarmLight, 1f, 2.5f);
        bell.AddComponent<ShortSign>().Line = kit.Scene.Text("Line", TextStyle.Prompt, "The bell rings: a short line says so and goes");

        kit.Scene.Prop("Mark", MeshShape.Box, new Vector3(0f, 0.01f, 4.6f), new Vector3(1.2f, 0.02f, 1.2f), Violet);
        kit.Scene.Zone("Mark Zone", new Vector3(0f, 1f, 4.6f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<ShowcaseLampSwitch>().Lamp = bell;
        kit.Scene.Text("Hint", TextStyle.MissionHint, "Step on the mark to ring the bell, again to silence it", active: true);
    }
}
