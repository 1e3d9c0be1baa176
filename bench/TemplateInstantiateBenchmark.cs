/*
 * Setup builds a live object tree, turns it into template text, parses that into the template and
 * destroys the tree. The benchmarks then measure the two halves separately: creating objects from
 * the parsed template, and parsing the text again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;

namespace OrrinBench;

/// <summary>Instantiating (and destroying) a template of 1,000 objects, each with a component holding fields and references.</summary>
[MemoryDiagnoser]
public class TemplateInstantiateBenchmark
{
    private Engine m_engine = null!;
    private SceneTemplate m_template = null!;
    private string m_text = "";

    public sealed class Item : Component
    {
        public SceneObject? Owner;
        public Item? Previous;
        public float Speed = 1;
        public Vector3 Offset;
        public string Label = "";
        public List<int> Values = new();
    }

    [GlobalSetup]
    public void Setup()
    {
        m_engine = new Engine(new BenchBackend(), new FakeClock());
        var root = new SceneObject("Root");
        Item? previous = null;
        var parents = new List<SceneObject> { root };
        // The root and 999 nodes make 1,000 objects. Each parent takes four children: nodes 1 to 4
        // go under the root, and node 5 gets index (5 - 1) / 4 = 1, which is Node1.
        for (int i = 1; i < 1000; i++)
        {
            var o = new SceneObject("Node" + i, parents[(i - 1) / 4]);
            o.Transform.LocalPosition = new Vector3(i, i * 2, 0);
            var item = o.AddComponent<Item>();
            item.Owner = root;
            // Links each item to the one before, so references also cross between branches; the
            // first stays null.
            item.Previous = previous;
            item.Speed = i * 0.5f;
            item.Offset = new Vector3(1, 2, 3);
            item.Label = "item " + i;
            item.Values = [i, i + 1];
            previous = item;
            parents.Add(o);
        }
        m_text = SceneTemplate.FromObject(root).ToText();
        m_template = SceneTemplate.Parse(m_text, "bench.json");
        root.DestroyNow();
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    /// <summary>
    /// Destroying each copy at once keeps instances from piling up in the engine between calls.
    /// </summary>
    [Benchmark]
    public void Instantiate1000() => m_template.Instantiate().DestroyNow();

    [Benchmark]
    public SceneTemplate Parse1000() => SceneTemplate.Parse(m_text, "bench.json");
}
