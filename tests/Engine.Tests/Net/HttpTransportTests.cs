/*
 * Checks that HTTP transport serves file addresses from the cache folder and refuses other paths
 * and schemes. Run builds a scene with a Reader, whose routine yields the request and stores it in
 * Done once resumed. The tests then look at the error, status and bytes of that finished request.
 */
using System.Collections;
using Engine;
using Engine.Net;

namespace Engine.Tests.Net;

public class HttpTransportTests
{
    sealed class Reader : Component
    {
        public HttpRequest? Done;
        public IEnumerator Read(HttpRequest request) { yield return request; Done = request; }
    }

    static HttpRequest Run(HeadlessHost h, Func<HttpTransport, HttpRequest> make)
    {
        // Assigned inside the fixture callback, so LoadFixture has to come before the routine
        // starts. The loop must pump frames itself, because the routine resumes only while the
        // host runs.
        Reader? reader = null;
        h.LoadFixture("T", _ => reader = new SceneObject("Reader").AddComponent<Reader>());
        reader!.StartRoutine(reader.Read(make(HttpTransport.For(h.Host))));
        Wait.Until(() => { h.Frame(); return reader.Done is not null; }, TimeSpan.FromSeconds(60), "the request to finish");
        return reader.Done!;
    }

    [Fact]
    public void A_file_in_the_cache_folder_is_read_and_the_routine_gets_it_on_the_main_thread()
    {
        using var h = new HeadlessHost();
        var path = Path.Combine(h.Host.App.CachePath, "0_9.png");
        File.WriteAllBytes(path, [1, 2, 3]);
        var r = Run(h, t => t.Get(new Uri(path).AbsoluteUri));
        Assert.Equal(("", 200), (r.Error, r.StatusCode));
        Assert.Equal([1, 2, 3], r.Bytes!);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "Only files in the cache folder")]
    [InlineData("file:///{cache}/../prefs.json", "Only files in the cache folder")]
    [InlineData("ftp://example.org/a.png", "Unsupported address")]
    [InlineData("file:///{cache}/missing.png", "404")]
    public void Files_outside_the_cache_and_other_schemes_are_not_read(string url, string error)
    {
        using var h = new HeadlessHost();
        var r = Run(h, t => t.Get(url.Replace("/{cache}", h.Host.App.CachePath)));
        Assert.Contains(error, r.Error);
        Assert.False(r.HasBuffer);
    }
}
