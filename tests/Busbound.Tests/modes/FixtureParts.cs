using System.Numerics;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Platform.UI;

namespace Busbound.Tests.Modes;

/// <summary>The pieces every mode's hand-built level scene (M1Level, M2Level, M3Level) makes alike.</summary>
internal static class FixtureParts
{
    /// <summary>
    /// An engine whose build numbers 0 and 1 are empty stand-ins for the loading and menu scenes,
    /// followed by the level scene under <paramref name="sceneName"/>.
    /// </summary>
    public static Engine LevelEngine(string sceneName, Action<Scene> build)
    {
        var engine = new Engine(new EngineOptions());
        engine.Scenes.Register("Loading", _ => { });
        engine.Scenes.Register("Menu", _ => { });
        engine.Scenes.Register(sceneName, build);
        return engine;
    }

    /// <summary>Presses the shown button with this name, as the player would; false when none could be pressed.</summary>
    public static bool Press(HeadlessHost host, string name) =>
        host.Scene.Components.OfType<Button>().Where(b => b.GameObject.Name == name).Any(b => b.Press());

    /// <summary>
    /// A tagged trigger volume inside <paramref name="level"/>, facing <paramref name="yaw"/> degrees,
    /// far below the road, so only the reactions the test hands over reach the bus.
    /// </summary>
    public static Collider Volume(GameObject level, string tag, float yaw = 0f)
    {
        var volume = level.CreateChild(tag + " volume");
        volume.Tag = tag;
        volume.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        volume.Transform.Position = new Vector3(0, -500, 0);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        return trigger;
    }

    /// <summary>A contact with a new tagged body, far below the volumes.</summary>
    public static Collision Contact(Scene scene, string tag)
    {
        var body = scene.CreateObject(tag + " body");
        body.Tag = tag;
        body.Transform.Position = new Vector3(0, -600, 0);
        return new Collision(body, body.AddComponent<BoxCollider>());
    }

    /// <summary>A tagged marker in a level root, at a local position and heading.</summary>
    public static void Marker(GameObject root, string name, string tag, Vector3 position, float yaw)
    {
        var marker = root.CreateChild(name);
        marker.Tag = tag;
        marker.Transform.LocalPosition = position;
        marker.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>A silent clip, a second long unless told otherwise.</summary>
    public static AudioClip Clip(string name, int samples = 44100) => new(name, new float[samples]);

    /// <summary>A panel of named buttons, each answered by the level controller's button handler.</summary>
    public static GameObject Panel(GameObject ui, string name, bool shown, Action<string> onClick, params string[] buttons)
    {
        var panel = ui.CreateChild(name);
        panel.SetActive(shown);
        foreach (var button in buttons)
            panel.CreateChild(button).AddComponent<Button>().OnClickName(onClick);
        return panel;
    }

    public static GameObject Hidden(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.Hide();
        return o;
    }

    public static GameObject Hidden(GameObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Hide();
        return o;
    }
}
