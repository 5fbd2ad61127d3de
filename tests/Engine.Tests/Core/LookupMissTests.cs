/*
 * Checks the record a host keeps of lookups that found nothing. Host builds a host with recording
 * on or off, Asker makes the same lookups in each update, and the tests read LookupMisses
 * afterwards. A miss carries a kind, a name and a description of who asked.
 */
namespace Engine.Tests.Core;

public class LookupMissTests
{
    sealed class Asker : Component
    {
        public string Path = "Missing";
        protected internal override void Update()
        {
            // The only one of these lookups that may report a miss; the two optional ones below
            // must stay silent.
            Transform.Find(Path);
            Transform.FindOptional("AlsoMissing");
            SceneObject.FindOptional("Nowhere");
        }
    }

    static HeadlessHost Host(bool record) => new(new HostOptions
    {
        Scenes = new SceneCatalogue(),
        Resources = new ResourceCatalogue(),
        RecordLookupMisses = record,
    });

    [Fact]
    public void A_recording_host_keeps_each_distinct_miss_with_the_component_that_asked_and_optional_lookups_report_nothing()
    {
        using var h = Host(record: true);
        h.LoadFixture("T", _ =>
        {
            var o = new SceneObject("Car");
            new SceneObject("Wheel", o.Transform);
            o.AddComponent<Asker>();
            // This asker looks for a child that exists, so it adds no miss.
            o.AddComponent<Asker>().Path = "Wheel";
        });
        h.Frames(3);
        Assert.Null(Resources.Load("Nope/Template"));
        Assert.Null(Resources.Load<TextAsset>("Nope/Text"));
        Assert.False(h.Host.Scenes.Load("NoScene"));
        // Sorted by kind so that the indices below are stable. The three frames repeat the same
        // child miss, yet it appears once.
        var misses = h.Host.LookupMisses.OrderBy(m => m.Kind, StringComparer.Ordinal).ToList();
        Assert.Equal([Lookups.Child, Lookups.Resource, Lookups.Scene, Lookups.Template], misses.Select(m => m.Kind));
        Assert.Equal("Car/Missing", misses[0].Name);
        Assert.Equal("Car (Asker) in Asker.Update", misses[0].Asker);
        // This lookup was made by the test itself and not by a component, so the asker names the
        // test class.
        Assert.Contains("LookupMissTests", misses[3].Asker);
    }

    [Fact]
    public void A_host_not_asked_to_record_keeps_no_misses()
    {
        using var h = Host(record: false);
        h.LoadFixture("T", _ => new SceneObject("Car").AddComponent<Asker>());
        h.Frames(2);
        Assert.Empty(h.Host.LookupMisses);
    }
}
