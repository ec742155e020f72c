using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The managers that the Init scene adds to the managers' object, one frame each, in order. A frame may add nothing
/// (the second) or two managers (the last); a manager this build does not have yet keeps its frame and its gauge step.
/// </summary>
public static class StartupManagers
{
    /// <summary>One manager of a frame: its name, and how it is added (null while the game has no such manager).</summary>
    public readonly record struct Entry(string Name, Func<GameObject, Component?>? Add);

    /// <summary>What each frame adds, and whether it counts a gauge step.</summary>
    public readonly record struct Frame(Entry[] Managers, bool CountsStep);

    private static Entry Of<T>() where T : Component, new() => new(typeof(T).Name, go => go.AddComponent<T>());

    /// <summary>The frames of the manager start-up, in order (13 frames, 12 gauge steps).</summary>
    public static readonly IReadOnlyList<Frame> Frames = new Frame[]
    {
        new(new[] { Of<FPSManager>() }, true),
        new(Array.Empty<Entry>(), false),
        new(new[] { Of<EventManager>() }, true),
        new(new[] { Of<Orvane.Script.Talk.MessageManager>() }, true),
        new(new[] { Of<MultiTouchManager>() }, true),
        new(new[] { Of<FadeManager>() }, true),
        new(new[] { Of<LoadDataManager>() }, true),
        new(new[] { Of<Field.CharacterManager>() }, true),
        new(new[] { Of<Field.ObjectLayerManager>() }, true),
        new(new[] { Of<FlashManager>() }, true),
        new(new[] { Of<HardKeyManager>() }, true),
        new(new[] { Of<SS6_EffectManager>() }, true),
        new(new[] { Of<Menu.MenuSceneManager>(), Of<MaterialManager>() }, true),
    };

    /// <summary>The names of the managers this build cannot add yet.</summary>
    public static IEnumerable<string> NotBuilt() =>
        Frames.SelectMany(f => f.Managers).Where(m => m.Add == null).Select(m => m.Name);
}
