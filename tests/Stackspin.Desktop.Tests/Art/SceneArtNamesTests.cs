using System.Collections;
using System.Reflection;
using Stackspin.Desktop.Art;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Art;

/// <summary>
/// The game names its pictures and surfaces and the desktop paints them by name: every scene,
/// with every theme in use, is built with the desktop kits, and every sprite and material it holds
/// (in its objects, its behaviours' fields, its animations, its ready-made objects and what they
/// build) must be one the art knows, not the neutral stand-in of a misspelt name.
/// </summary>
public class SceneArtNamesTests
{
    /// <summary>Both scenes, with the first theme in use and with the last.</summary>
    public static TheoryData<int, int> ScenesAndThemes()
    {
        var data = new TheoryData<int, int>();
        foreach (var theme in new[] { ThemeTable.Standard.First.Id, ThemeTable.Standard.Count })
            foreach (var scene in new[] { SceneIndex.Home, SceneIndex.Play })
                data.Add(scene, theme);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndThemes))]
    public void Every_sprite_and_material_a_scene_uses_is_known_to_the_art(int scene, int theme)
    {
        using var bed = new KitTestBed();
        var themes = DefaultThemeTable.Create();
        foreach (var t in themes) (t.IsOpen, t.IsSelected) = (1, t.LevelID == theme ? 1 : 0);
        ThemeTableFile.Save(bed.Engine.Services, themes);
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(scene);
        bed.Seconds(1f);

        var found = new NameCollector(bed.Engine);
        found.Walk();
        Assert.NotEmpty(found.Sprites);
        if (scene == SceneIndex.Play) Assert.NotEmpty(found.Materials);
        Assert.Empty(found.Sprites.Where(n => !ArtLibrary.KnowsSprite(n)).Order());
        Assert.Empty(found.Materials.Where(n => !ArtLibrary.KnowsMaterial(n)).Order());
        var keys = ThemeTable.Standard.ById(theme)!.Keys;
        Assert.Contains(scene == SceneIndex.Play ? keys.BlockMaterial : keys.Backdrop, scene == SceneIndex.Play ? found.Materials : found.Sprites);
    }

    /// <summary>
    /// Every sprite and material reachable from the scene's objects: through fields, collections,
    /// the targets of delegates, and the trees its templates build (made in the scene, then walked).
    /// </summary>
    private sealed class NameCollector(GameEngine engine)
    {
        public readonly HashSet<string> Sprites = new(StringComparer.Ordinal);
        public readonly HashSet<string> Materials = new(StringComparer.Ordinal);
        private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<object> queue = new();
        private readonly List<Template> templates = new();

        public void Walk()
        {
            foreach (var go in engine.Objects.ToList()) Enqueue(go);
            Drain();
            // Each ready-made object once, so that what only its copies carry is seen too.
            for (int i = 0; i < templates.Count; i++)
            {
                Enqueue(templates[i].Instantiate(engine));
                Drain();
            }
        }

        private void Drain()
        {
            while (queue.Count > 0) Visit(queue.Dequeue());
        }

        private void Enqueue(object? o)
        {
            if (o == null || o is string || o.GetType().IsPrimitive || o is GameEngine) return;
            if (!o.GetType().IsValueType && !seen.Add(o)) return;
            queue.Enqueue(o);
        }

        private void Visit(object o)
        {
            switch (o)
            {
                case Sprite s: Sprites.Add(s.Name); return;
                case Material m: Materials.Add(m.Name); return;
                case Template t: templates.Add(t); return;
                case GameObject go:
                    foreach (var c in go.Components) Enqueue(c);
                    foreach (var child in go.Transform.Children) Enqueue(child.GameObject);
                    return;
                case Delegate d:
                    foreach (var one in d.GetInvocationList()) Enqueue(one.Target);
                    return;
                case IDictionary dict:
                    foreach (DictionaryEntry e in dict) { Enqueue(e.Key); Enqueue(e.Value); }
                    return;
                case IEnumerable list:
                    foreach (var e in list) Enqueue(e);
                    return;
            }
            if (!Ours(o.GetType())) return;
            for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsPrimitive && f.FieldType != typeof(string)) Enqueue(f.GetValue(o));
        }

        /// <summary>Our own types and the closures and tuples they make; the runtime's are not looked into.</summary>
        private static bool Ours(Type t) =>
            t.Namespace?.StartsWith("Stackspin", StringComparison.Ordinal) == true
            || (t.IsGenericType && t.FullName?.StartsWith("System.ValueTuple", StringComparison.Ordinal) == true);
    }
}
