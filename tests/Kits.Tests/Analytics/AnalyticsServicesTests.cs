/*
 * Tests the analytics services through a running GameHost: events go in through Primary and
 * Secondary, and the checks read what reached the two .jsonl files, the log and a local HTTP
 * collector. Hosts made within one test share the _data folder, which lets a second host play the
 * next launch. Frames moves time forward for the periodic flush of the primary file. The tests of
 * failed uploads await StartUpload and then call ReportUploads before they look for the outcome in
 * the log.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Kits.Analytics;
using TetherCity.Kits.Tests.Support;

namespace TetherCity.Kits.Tests.Analytics;

public sealed class AnalyticsServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each one a folder of its
    /// own and no test reads another's events.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tether-city-tests", "analytics-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that created no folder ends
        // quietly too.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private GameHost Host(string? uploadAddress = null)
    {
        var prefs = new PreferencesStore();
        // A null leaves the key unset, which is a different case from storing an empty address.
        if (uploadAddress is not null) prefs.SetString(AnalyticsServices.UploadAddressKey, uploadAddress);
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false, DataDirectory = _data, Prefs = prefs });
        // Attached before Start, so that lines logged while the host starts are counted as well.
        host.Log.AddListener(_log.Add);
        host.Start(host.World.Scenes.Add("Empty", _ => { }));
        return host;
    }

    private string PrimaryFile => Path.Combine(_data, "analytics", "primary.jsonl");
    private string SecondaryFile => Path.Combine(_data, "analytics", "secondary.jsonl");

    /// <summary>
    /// A missing file counts as no events, so a check can run before the first flush. Clone frees
    /// each element from the lifetime of its JsonDocument.
    /// </summary>
    private static List<JsonElement> Lines(string file) =>
        File.Exists(file)
            ? File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new List<JsonElement>();

    /// <summary>
    /// Leaves out time and session, which change from run to run, and joins the rest in written
    /// order without quotes, as in "kind=design name=A". The order of the fields is therefore part
    /// of what the tests hold fixed.
    /// </summary>
    private static string Fields(JsonElement e) =>
        string.Join(" ", e.EnumerateObject().Where(p => p.Name is not ("time" or "session")).Select(p => $"{p.Name}={p.Value}"));

    [Fact]
    public void Every_kind_of_event_is_one_line_with_its_time_its_session_and_its_fields()
    {
        var host = Host();
        var services = AnalyticsServices.For(host);
        var p = services.Primary;
        p.Initialize();
        p.Design("Play_Button");
        p.Progression(ProgressionStatus.Complete, "Complete_Level_5", score: 87);
        p.Progression(ProgressionStatus.Fail, "task \"a\"", "1.5");
        p.Progression(ProgressionStatus.Start, "Start_Level_1");
        p.Resource(ResourceFlow.Sink, "Coins", 50.25f, "Hero", "");
        p.Business("Virtual Currency", 1200, "Shop Purchase", "2", "Storm");
        p.Ad(AdAction.FailedShow, AdKind.RewardedVideo, "admob", "<AD_PLACEMENT_OR_UNIT_ID>");
        services.Secondary.Report("Play_Button");
        // Quit has to come before the files are read, since primary events may still be waiting to
        // be written.
        services.Quit();

        var primary = Lines(PrimaryFile);
        Assert.Equal(
        [
            "kind=session",
            "kind=design name=Play_Button",
            "kind=progression status=complete progression1=Complete_Level_5 score=87",
            "kind=progression status=fail progression1=task \"a\" progression2=1.5",
            "kind=progression status=start progression1=Start_Level_1",
            "kind=resource flow=sink currency=Coins amount=50.25 itemType=Hero itemId=",
            "kind=business currency=Virtual Currency amount=1200 itemType=Shop Purchase itemId=2 cartType=Storm",
            "kind=ad action=failedShow adType=rewardedVideo network=admob placement=<AD_PLACEMENT_OR_UNIT_ID>",
        ], primary.Select(Fields));
        var secondary = Assert.Single(Lines(SecondaryFile));
        Assert.Equal("name=Play_Button", Fields(secondary));

        foreach (var line in primary.Append(secondary))
        {
            Assert.Equal(services.SessionId, line.GetProperty("session").GetString());
            // RoundtripKind keeps the kind given in the text. Without it a time marked as UTC
            // would be converted to local time and the check of Kind would fail.
            var time = DateTime.Parse(line.GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, time.Kind);
            Assert.InRange(time, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
        }
    }

    [Fact]
    public void The_primary_reaches_its_file_within_a_few_seconds_and_at_quit_and_the_secondary_at_each_flush()
    {
        var host = Host();
        var services = AnalyticsServices.For(host);
        host.Frames(5);
        services.Primary.Design("A");
        services.Secondary.Report("A");
        services.Secondary.Flush();
        Assert.Empty(Lines(PrimaryFile));
        Assert.Single(Lines(SecondaryFile));

        // Turns seconds into frames at 60 a second; the two extra make up for rounding and the
        // truncating cast.
        host.Frames((int)(AnalyticsServices.FlushSeconds * 60) + 2);
        Assert.Single(Lines(PrimaryFile));

        services.Primary.Design("B");
        host.Frames(5);
        Assert.Single(Lines(PrimaryFile));
        services.Quit();
        Assert.Equal(["A", "B"], Lines(PrimaryFile).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_the_frames_go_on()
    {
        Directory.CreateDirectory(_data);
        // A plain file in the folder's place makes the writes fail without any permissions to set
        // up or restore.
        File.WriteAllText(Path.Combine(_data, "analytics"), "a file where the folder should be");
        var host = Host();
        var services = AnalyticsServices.For(host);
        // Each round lasts a second of game time and gives both services something new to write,
        // so a warning that repeated would push the count past two.
        for (int i = 0; i < 20; i++)
        {
            services.Primary.Design("E" + i);
            services.Secondary.Report("E" + i);
            services.Secondary.Flush();
            host.Frames(60);
        }
        services.Quit();

        var said = _log.Where(l => l.Contains("Analytics: cannot write", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, said.Count); // one for each service's file
        Assert.Contains(said, l => l.Contains("primary.jsonl", StringComparison.Ordinal));
        Assert.Contains(said, l => l.Contains("secondary.jsonl", StringComparison.Ordinal));
        Assert.All(said, l => Assert.StartsWith("Warning:", l));
        Assert.True(File.Exists(Path.Combine(_data, "analytics")));
        // 20 rounds of 60 frames are about 20 seconds; 19 leaves room for rounding in the sum.
        Assert.True(host.Clock.RealTime > 19);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://192.0.2.10/collect")]
    [InlineData("ftp://127.0.0.1/collect")]
    [InlineData("not an address")]
    public async Task Without_an_https_address_nothing_is_sent(string? address)
    {
        var host = Host(address);
        var services = AnalyticsServices.For(host);
        services.Primary.Design("A");
        await services.StartUpload();
        // Runs past UploadSeconds, so that a timed upload gets its turn as well as the one asked
        // for directly.
        host.Frames((int)(AnalyticsServices.UploadSeconds * 60) + 5);

        Assert.Null(services.UploadAddress);
        Assert.False(services.Uploading);
        // GetFiles throws when the folder is missing, so this line also needs the analytics folder
        // to have been created.
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, "analytics"), "*.sent"));
        Assert.Equal(string.IsNullOrEmpty(address) ? 0 : 1, _log.Count(l => l.Contains("is not an https address", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_failed_upload_keeps_its_events_for_the_next_try()
    {
        using var collector = new Collector();
        var host = Host(collector.Address);
        var services = AnalyticsServices.For(host);
        for (int i = 0; i < 3; i++) services.Secondary.Report("E" + i);

        collector.Status = HttpStatusCode.InternalServerError;
        // The collector stores the body before it answers with the error, so the names arrive even
        // though the upload counts as failed.
        await services.StartUpload();
        services.ReportUploads();
        Assert.Equal(["E0", "E1", "E2"], collector.TakeNames("secondary"));
        Assert.Single(_log, l => l.Contains("secondary events", StringComparison.Ordinal) && l.Contains("kept for the next try", StringComparison.Ordinal));

        services.Secondary.Report("E3");
        collector.Status = HttpStatusCode.OK;
        await services.StartUpload();
        services.ReportUploads();
        // The failed batch comes again together with E3, because only a successful upload moves
        // the point from which the next one starts.
        Assert.Equal(["E0", "E1", "E2", "E3"], collector.TakeNames("secondary"));

        services.Secondary.Report("E4");
        await services.StartUpload();
        services.ReportUploads();
        Assert.Equal(["E4"], collector.TakeNames("secondary"));
        services.Quit();

        // The next launch goes on from where this one stood.
        var next = AnalyticsServices.For(Host(collector.Address));
        next.Secondary.Report("E5");
        await next.StartUpload();
        Assert.Equal(["E5"], collector.TakeNames("secondary"));
        next.Quit();
    }

    [Fact]
    public async Task An_address_that_does_not_answer_costs_the_game_nothing_and_keeps_the_events()
    {
        int port = FreePort();
        var host = Host($"http://127.0.0.1:{port}/collect");
        var services = AnalyticsServices.For(host);
        services.Primary.Design("A");
        await services.StartUpload();
        services.ReportUploads();
        Assert.Single(_log, l => l.Contains("primary events", StringComparison.Ordinal) && l.Contains("kept for the next try", StringComparison.Ordinal));
        // No upload succeeded, so no .sent file may appear, and the event stays in its own file.
        Assert.False(File.Exists(PrimaryFile + ".sent"));
        Assert.Single(Lines(PrimaryFile));
    }

    private static int FreePort()
    {
        // Port 0 asks the system to pick a free port, which is read back and then released for the
        // caller.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>An upload address on this machine that answers with <see cref="Status"/> and keeps what it got.</summary>
    private sealed class Collector : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly List<string> _received = new();
        private readonly Task _serving;

        public Collector()
        {
            int port = FreePort();
            Address = $"http://127.0.0.1:{port}/collect/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            // The listener must be started first: Serve loops only while IsListening is true and
            // would otherwise end at once.
            _serving = Task.Run(Serve);
        }

        public string Address { get; }
        /// <summary>
        /// Written by the test and read on the serving task, hence volatile. Set it before
        /// StartUpload to affect that upload.
        /// </summary>
        public volatile HttpStatusCode Status = HttpStatusCode.OK;

        /// <summary>The names in the batches received so far from one service's file, which are then forgotten.</summary>
        public List<string> TakeNames(string service)
        {
            // Secondary events carry no kind field, so its absence tells the two services apart.
            // The whole list is cleared afterwards, including lines of the service that was not
            // asked for.
            lock (_received)
            {
                var names = _received
                    .SelectMany(body => body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                    .Select(l => JsonDocument.Parse(l).RootElement)
                    .Where(e => (service == "secondary") == !e.TryGetProperty("kind", out _))
                    .Select(e => e.GetProperty("name").GetString()!)
                    .ToList();
                _received.Clear();
                return names;
            }
        }

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, which is the normal way out
                // of this loop.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                // Stored before the answer goes out, so the body is there for TakeNames once the
                // awaited upload has its reply.
                lock (_received) _received.Add(body);
                context.Response.StatusCode = (int)Status;
                context.Response.Close();
            }
        }

        public void Dispose()
        {
            // Stopping comes first because it releases Serve; the wait after it is capped so that
            // a stuck request cannot hang the run.
            _listener.Stop();
            _listener.Close();
            try { _serving.Wait(TimeSpan.FromSeconds(2)); }
            catch (AggregateException) { }
        }
    }
}
