/*
 * Tests SceneTemplate, which turns a tree of scene objects into text and back into new objects.
 * BuildTree makes a tree whose Pointer components hold many kinds of stored value and refer to
 * each other. The tests send it through FromObject, ToText, Parse and Instantiate, or through
 * Clone, and check values, identity and error messages. References inside the tree must lead to
 * the copies, those leading outside survive only in a live clone, and assets travel as paths
 * through static hooks that WithResolvers sets.
 */
using System.Numerics;
using OrrinTests;

namespace OrrinEngine.Tests;

public enum Mood { Calm, Angry }

[Serializable]
public sealed class Stats
{
    public int Level;
    public List<string> Names = new();
}

public struct Span2
{
    public float From;
    public float To;
}

/// <summary>
/// Has fields of each kind a template is tested with: references to objects, components and
/// transforms, lists, an enum, a vector, a class, a struct and an asset. Public fields are stored
/// by default and private ones are not; the two attributes turn that around.
/// </summary>
public sealed class Pointer : Component
{
    public SceneObject? Target;
    public Pointer? Partner;
    public SceneTransform? Anchor;
    public List<Pointer> Friends = new();
    public float Speed = 1;
    public Mood Mood;
    public Vector3 Offset;
    public Stats Stats = new();
    public Span2 Range;
    public int[] Numbers = [];
    public string? Label;
    public FakeAsset? Icon;
    [Persisted] private string m_Secret = "";
    [NotPersisted] public int Scratch;
    private int m_notStored;

    public string Secret { get => m_Secret; set => m_Secret = value; }
    public int NotStored { get => m_notStored; set => m_notStored = value; }
    /// <summary>
    /// Starts at -1, and OnCreate sets 0 or 1. In BuildTree it becomes 0, because Target is
    /// assigned only after AddComponent. A copy gets 1 if its fields are filled before OnCreate
    /// runs.
    /// </summary>
    public int CreatedWithTarget = -1;
    protected internal override void OnCreate() => CreatedWithTarget = Target == null ? 0 : 1;
}

public sealed class FakeAsset(string path)
{
    public string Path { get; } = path;
}

/// <summary>
/// A transform type of its own with an extra field, so a template has to write the type and create
/// the same one again.
/// </summary>
public sealed class WideTransform : SceneTransform
{
    public float Width = 10;
}

public class TemplateTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds Root with Child and, below that, Hidden. Pointer A sits on Root and B on Child, and
    /// they refer to each other's objects, so no creation order could resolve each reference as it
    /// comes up. A is also in its own Friends list.
    /// </summary>
    private static (SceneObject Root, Pointer A, Pointer B) BuildTree()
    {
        var root = new SceneObject("Root") { Tag = "Player" };
        root.Transform.LocalPosition = new(1, 2, 3);
        root.Transform.LocalScale = new(2, 2, 2);
        var a = root.AddComponent<Pointer>();
        var child = SceneObject.Create<WideTransform>("Child", root);
        ((WideTransform)child.Transform).Width = 42.5f;
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f);
        var b = child.AddComponent<Pointer>();
        b.Enabled = false;
        var hidden = new SceneObject("Hidden", child);
        hidden.SetActive(false);

        a.Target = child;
        a.Partner = b;
        a.Anchor = child.Transform;
        a.Friends = [b, a];
        a.Speed = 2.5f;
        a.Mood = Mood.Angry;
        // 0.1 and 1e-7 show up lost digits, since the copy is later compared for exact equality.
        a.Offset = new(0.1f, -4, 1e-7f);
        a.Stats = new Stats { Level = 7, Names = ["x", "ÿ \"quoted\""] };
        a.Range = new Span2 { From = 1, To = 9 };
        a.Numbers = [3, 1, 2];
        a.Label = "héllo\nworld";
        a.Secret = "s3";
        // This and NotStored get values other than their defaults, so that they would be noticed
        // if they were written or copied.
        a.Scratch = 99;
        a.NotStored = 5;
        b.Target = root;
        return (root, a, b);
    }

    [Fact]
    public void WrittenTextReadsBackToTheSameText()
    {
        var (root, _, _) = BuildTree();
        var text = SceneTemplate.FromObject(root).ToText();
        var again = SceneTemplate.Parse(text, "round.json").ToText();
        // Equal texts show that reading and writing again loses nothing. A value dropped by the
        // first write would be missing from both, so the lines below look for certain entries in
        // the text itself.
        Assert.Equal(text, again);
        Assert.Contains("\"position\": [1, 2, 3],", text);
        Assert.Contains("\"m_Secret\": \"s3\"", text);
        Assert.DoesNotContain("Scratch", text);
        Assert.DoesNotContain("m_notStored", text);
        Assert.Contains("\"type\": \"OrrinEngine.Tests.WideTransform\"", text);
    }

    [Fact]
    public void InstantiationDeepCopiesAndRemapsInternalReferences()
    {
        var (root, a, b) = BuildTree();
        // Going through text leaves the template with no link to the original objects, so any
        // reference in the copy must have been resolved anew.
        var template = SceneTemplate.Parse(SceneTemplate.FromObject(root).ToText(), "copy.json");
        var copy = template.Instantiate();
        var ca = copy.GetComponent<Pointer>()!;
        var child = copy.Children[0];
        var cb = child.GetComponent<Pointer>()!;

        Assert.NotSame(root, copy);
        Assert.Same(child, ca.Target);
        Assert.Same(cb, ca.Partner);
        Assert.Same(child.Transform, ca.Anchor);
        // Friends keeps its order, and the entry for the component itself points to the copy, not
        // to the original.
        Assert.Equal([cb, ca], ca.Friends);
        Assert.Same(copy, cb.Target);
        Assert.Equal(1, ca.CreatedWithTarget); // fields were set before OnCreate
        Assert.False(cb.Enabled);
        Assert.False(child.Children[0].ActiveSelf);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(42.5f, Assert.IsType<WideTransform>(child.Transform).Width);
        Assert.Equal(a.Offset, ca.Offset);
        Assert.Equal(Mood.Angry, ca.Mood);
        Assert.Equal("héllo\nworld", ca.Label);
        Assert.Equal("s3", ca.Secret);
        // Scratch was 99 in the original. It isn't persisted, so the copy has the default.
        Assert.Equal(0, ca.Scratch);
        Assert.Equal(7, ca.Stats.Level);
        Assert.Equal(["x", "ÿ \"quoted\""], ca.Stats.Names);
        Assert.Equal(9, ca.Range.To);
        Assert.Equal([3, 1, 2], ca.Numbers);

        // Two instances of one template must not share lists or nested objects, or changing one
        // would alter the other, as the write to Numbers checks.
        var second = template.Instantiate();
        var sa = second.GetComponent<Pointer>()!;
        Assert.NotSame(ca.Stats, sa.Stats);
        Assert.NotSame(ca.Friends, sa.Friends);
        sa.Numbers[0] = 100;
        Assert.Equal(3, ca.Numbers[0]);
        Assert.Same(b, a.Partner); // the original is untouched
    }

    [Fact]
    public void CloningALiveObjectSharesOutsideReferencesButWritingThemFails()
    {
        var outside = new SceneObject("Outside");
        var (root, a, _) = BuildTree();
        // Points out of the tree being cloned, while Partner still points inside it, so one clone
        // shows both rules.
        a.Target = outside;
        var clone = SceneTemplate.Clone(root);
        Assert.Same(outside, clone.GetComponent<Pointer>()!.Target);
        Assert.NotSame(a.Partner, clone.GetComponent<Pointer>()!.Partner);

        // An object outside the tree has no id in the template, so the reference can't be written
        // as text. The error names the object and the field that hold it.
        var e = Assert.Throws<TemplateException>(() => SceneTemplate.FromObject(root).ToText());
        Assert.Contains("'Root'", e.Message);
        Assert.Contains("Pointer.Target", e.Message);
    }

    [Fact]
    public void AssetsAreWrittenByPathAndResolvedWhenInstantiated()
    {
        var (root, a, _) = BuildTree();
        var icon = new FakeAsset("ui/icon.png");
        a.Icon = icon;
        var text = WithResolvers(() => SceneTemplate.FromObject(root).ToText());
        Assert.Contains("\"Icon\": {\"asset\": \"ui/icon.png\"}", text);

        var copy = WithResolvers(() => SceneTemplate.Parse(text).Instantiate());
        // Only the path was stored, and the resolver made a new FakeAsset from it.
        Assert.Equal("ui/icon.png", copy.GetComponent<Pointer>()!.Icon!.Path);
    }

    /// <summary>
    /// Runs the body with both static asset hooks set, and clears them afterwards even if it
    /// throws, so later tests find none. The lock keeps callers of this helper from replacing each
    /// other's hooks when tests run in parallel. The body must finish its template work before it
    /// returns, as the hooks are gone by then.
    /// </summary>
    private static T WithResolvers<T>(Func<T> body)
    {
        lock (typeof(SceneTemplate))
        {
            SceneTemplate.AssetPathOf = o => (o as FakeAsset)?.Path;
            SceneTemplate.AssetResolver = (path, type) => type == typeof(FakeAsset) ? new FakeAsset(path) : null;
            try { return body(); }
            finally { SceneTemplate.AssetPathOf = null; SceneTemplate.AssetResolver = null; }
        }
    }

    private const string Header = "{\n  \"orrinTemplate\": 1,\n  \"objects\": [\n";

    /// <summary>
    /// Syntax errors are given by line and position, both counted from one. In the first case
    /// position 19 is the quote that opens "id", where a comma was expected. Later cases are
    /// located by object path, such as 'A/B' for a child, and by component and field name.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"orrinTemplate\": 1,\n  \"objects\": [\n    { \"name\": \"A\" \"id\": 1 }\n  ]\n}", "bad.json: malformed template at line 4, position 19")]
    [InlineData("{\n  \"orrinTemplate\": 1,\n  \"objects\": [\n", "bad.json: malformed template at line 4")]
    [InlineData(Header + "{\"name\": \"A\", \"components\": [{\"type\": \"No.Such.Thing\"}]}]}", "bad.json: object 'A': unknown component type 'No.Such.Thing'")]
    [InlineData(Header + "{\"name\": \"A\", \"children\": [{\"name\": \"B\", \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Nope\": 1}}]}]}]}",
        "bad.json: object 'A/B', field 'Pointer.Nope': OrrinEngine.Tests.Pointer has no stored field")]
    [InlineData(Header + "{\"name\": \"A\", \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Speed\": \"fast\"}}]}]}",
        "bad.json: object 'A', field 'Pointer.Speed': expected a number")]
    [InlineData(Header + "{\"name\": \"A\", \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Partner\": {\"ref\": 9}}}]}]}",
        "bad.json: object 'A', field 'Pointer.Partner': refers to id 9, which is not in the template")]
    [InlineData(Header + "{\"name\": \"A\", \"id\": 1, \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Partner\": {\"ref\": 1}}}]}]}",
        "field 'Pointer.Partner': refers to id 1, a SceneObject, where a Pointer is needed")]
    [InlineData(Header + "{\"name\": \"A\", \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Offset\": [1, 2]}}]}]}",
        "field 'Pointer.Offset': expected a list of 3 numbers")]
    [InlineData(Header + "{\"name\": \"A\", \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Mood\": \"Sleepy\"}}]}]}",
        "field 'Pointer.Mood': 'Sleepy' is not a value of Mood")]
    [InlineData(Header + "{\"name\": \"A\", \"colour\": 1}]}", "bad.json: object 'A', field 'colour': unknown key")]
    [InlineData("{\"objects\": []}", "bad.json: \"orrinTemplate\": 1 is missing")]
    public void BadTemplatesFailNamingTheFileAndThePlace(string text, string expected)
    {
        // Parse alone must fail: types, fields, values and ids are checked before anything is
        // instantiated.
        var e = Assert.Throws<TemplateException>(() => SceneTemplate.Parse(text, "bad.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void UnresolvedAssetKeepsItsPathInTheError()
    {
        var text = Header + "{\"name\": \"A\", \"components\": [{\"type\": \"OrrinEngine.Tests.Pointer\", \"fields\": {\"Icon\": {\"asset\": \"gone/icon.png\"}}}]}]}";
        var errors = new List<string>();
        // Entries may be written from other threads, so the list is locked while adding.
        void Listen(LogLevel l, string m, string _) { if (l == LogLevel.Error) lock (errors) errors.Add(m); }
        EngineLog.EntryWritten += Listen;
        try
        {
            var o = SceneTemplate.Parse(text, "icons.json").Instantiate();
            // An asset that can't be resolved doesn't stop the instantiation: the field stays null
            // and the error goes to the log.
            Assert.Null(o.GetComponent<Pointer>()!.Icon);
        }
        finally { EngineLog.EntryWritten -= Listen; }
        Assert.Contains(errors, m => m.Contains("icons.json") && m.Contains("'A'") && m.Contains("Pointer.Icon") && m.Contains("'gone/icon.png'"));
    }

    [Fact]
    public void ScenesLoadFromTemplateFilesAndReportBadFiles()
    {
        using var dir = new TempFolder();
        var (root, _, _) = BuildTree();
        SceneTemplate.FromObject(root).Save(dir.File("level.json"));
        File.WriteAllText(dir.File("broken.json"), "{ nope");
        Scenes.RegisterTemplate("Level", dir.File("level.json"));
        // Registering a broken file succeeds, because its content is checked only when the scene
        // is loaded.
        Scenes.RegisterTemplate("Broken", dir.File("broken.json"));

        Scenes.Load("Level");
        var loaded = Assert.Single(Scenes.ActiveScene.RootObjects);
        Assert.Equal("Root", loaded.Name);
        Assert.Equal("Level", loaded.Scene.Name);

        // The synchronous load throws, whereas the asynchronous one below ends as done and carries
        // the message in Error.
        Assert.Contains("broken.json: malformed template at line 1", Assert.Throws<TemplateException>(() => Scenes.Load("Broken")).Message);
        var op = Scenes.LoadAsync("Broken");
        t.Frame();
        Assert.True(op.IsDone);
        Assert.Contains("broken.json", op.Error);
        // Neither failed load has taken away the scene that was active before.
        Assert.Equal("Level", Scenes.ActiveScene.Name);
    }
}
