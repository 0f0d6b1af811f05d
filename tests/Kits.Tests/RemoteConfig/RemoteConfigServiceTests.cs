/*
 * Exercises the remote settings service end to end: it reads a JSON document from a file or an
 * HTTP address, falls back to a copy kept on disk, and otherwise leaves the built-in defaults in
 * force. A test builds a Launch, which installs the service on a fresh host, asks for a fetch and
 * steps frames until FetchCompleted reports where the settings came from. Launches given the same
 * data folder share nothing but the kept copy in it, which is how one run's result reaches the
 * next. LocalServer stands in for the network, with status, body, delay and framing chosen by the
 * test.
 */
using System.Net;
using System.Text;
using TetherCity.Engine.Platform;
using TetherCity.Kits.RemoteConfig;

namespace TetherCity.Kits.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    /// <summary>
    /// The values differ from the defaults that the tests pass in (2 against 1, false against true,
    /// 12.5 against 40), so a fallback to a default can't be mistaken for a fetched value.
    /// </summary>
    private const string Document = """{"mainMenuAds": 2, "bannerAds": false, "AdsSequence": "1,0", "randomAdsTime": 12.5}""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random folder name keeps
    /// one case's kept copy out of another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tether-city-kits-tests", Guid.NewGuid().ToString("N"));

    public RemoteConfigServiceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writing this file before a launch plays the part of an earlier launch that had fetched well;
    /// reading it afterwards shows what the service kept.
    /// </summary>
    private string KeptPath => Path.Combine(_folder, RemoteConfigSettings.KeptFileName);

    /// <summary>
    /// The random name keeps a source from landing on the kept copy's path, since both lie in the
    /// same folder.
    /// </summary>
    private string SourceFile(string text)
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A launch: a host with the service, one fetch, frames until the answer arrives.</summary>
    private sealed class Launch
    {
        /// <summary>
        /// The defaults suit the common case, where the answer must be in after a single frame.
        /// Pass wait: false only with a loop that steps frames until the answer comes, because
        /// Fetch steps just one.
        /// </summary>
        public Launch(string? source, string? dataDirectory, TimeSpan? timeout = null, int maxBytes = 256 * 1024, bool wait = true, bool offline = false)
        {
            // With catching off, an exception inside a component reaches the test and fails it
            // instead of ending up as a log line.
            Host = new GameHost(new HostOptions { CatchComponentExceptions = false });
            // Problems are warnings; the tests read the words.
            Host.Log.AddListener(line => Log.Add(line.StartsWith("Warning: ", StringComparison.Ordinal) ? line["Warning: ".Length..] : line));
            Service = RemoteConfigService.Install(Host, new RemoteConfigSettings
            {
                Source = source,
                DataDirectory = dataDirectory,
                Timeout = timeout ?? TimeSpan.FromSeconds(3),
                MaxBytes = maxBytes,
                WaitForAnswer = wait,
                Offline = offline,
            });
            // Subscribed before any fetch is asked for, so no answer is missed. The thread id is
            // noted inside the handler because it can't be found out afterwards.
            Service.FetchCompleted += response =>
            {
                Answers.Add(response);
                AnswerThreads.Add(Environment.CurrentManagedThreadId);
            };
        }

        public GameHost Host { get; }
        public RemoteConfigService Service { get; }
        public List<string> Log { get; } = new();
        public List<RemoteConfigResponse> Answers { get; } = new();
        public List<int> AnswerThreads { get; } = new();

        /// <summary>
        /// Call it once per launch: Assert.Single fails when the one frame brought no answer, and
        /// also when an earlier answer is already in the list.
        /// </summary>
        public ConfigOrigin Fetch()
        {
            Service.FetchConfigs();
            Host.Frame(1f / 60f);
            return Assert.Single(Answers).Origin;
        }
    }

    [Fact]
    public void A_fetched_file_answers_remote_is_read_by_type_and_is_kept_for_a_launch_that_cannot_fetch()
    {
        var remote = new Launch(SourceFile(Document), _folder);
        Assert.Equal(ConfigOrigin.Remote, remote.Fetch());
        Assert.Equal(2, remote.Service.GetInt("mainMenuAds", 1));
        Assert.False(remote.Service.GetBool("bannerAds", true));
        Assert.Equal("1,0", remote.Service.GetString("AdsSequence", "0"));
        Assert.Equal(12.5f, remote.Service.GetFloat("randomAdsTime", 40f));
        Assert.Equal(7, remote.Service.GetInt("absent", 7));
        // The kept copy has to equal the fetched text character for character, and no .tmp file
        // may be left beside it.
        Assert.Equal(Document, File.ReadAllText(KeptPath));
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        // A second launch on the same folder, whose source doesn't exist, can get the value 2 only
        // from the copy the first one kept.
        var next = new Launch(Path.Combine(_folder, "gone.json"), _folder);
        Assert.Equal(ConfigOrigin.Cached, next.Fetch());
        Assert.Equal(2, next.Service.GetInt("mainMenuAds", 1));
        Assert.Contains(next.Log, l => l.Contains("failed: there is no file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetched_address_answers_remote_on_the_main_thread_in_the_first_frame_after_the_fetch()
    {
        using var server = new LocalServer(_ => (200, Document));
        // Waiting is off here, so the test itself decides when frames run and can look at the
        // state before the first one.
        var launch = new Launch(server.Address, _folder, wait: false);
        launch.Service.FetchConfigs();

        // The answer waits for a frame, however early the fetch ends: the game acts on it at a frame's start.
        server.Requested.Wait(TimeSpan.FromSeconds(5));
        // Requested is set before the reply is written, so the pause gives the fetch time to end.
        // The list must still be empty, because no frame has run yet.
        Thread.Sleep(200);
        Assert.Empty(launch.Answers);
        // The bound turns a lost answer into a failed assertion instead of an endless loop: 600
        // rounds with 5 ms pauses give it at least 3 s.
        for (int i = 0; i < 600 && launch.Answers.Count == 0; i++)
        {
            launch.Host.Frame(1f / 60f);
            if (launch.Answers.Count == 0) Thread.Sleep(5);
        }

        Assert.Equal(ConfigOrigin.Remote, Assert.Single(launch.Answers).Origin);
        // The test method is synchronous, so it is still on the thread that stepped the frames; an
        // answer raised from a pool thread would show another id.
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(launch.AnswerThreads));
        Assert.Equal(1, server.Requests);
        Assert.Equal(2, launch.Service.GetInt("mainMenuAds", 1));
    }

    /// <summary>
    /// Two calls fall before the first frame and one after the answer, which covers joining a fetch
    /// under way as well as reusing a finished one. The extra frame at the end would expose a
    /// repeated answer.
    /// </summary>
    [Fact]
    public void Each_fetch_call_is_answered_once_and_the_launch_reads_its_source_only_once()
    {
        using var server = new LocalServer(_ => (200, Document));
        var launch = new Launch(server.Address, _folder);
        launch.Service.FetchConfigs();
        launch.Service.FetchConfigs();
        launch.Host.Frame(1f / 60f);
        launch.Service.FetchConfigs();
        launch.Host.Frame(1f / 60f);
        launch.Host.Frame(1f / 60f);

        Assert.Equal(3, launch.Answers.Count);
        Assert.All(launch.Answers, a => Assert.Equal(ConfigOrigin.Remote, a.Origin));
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Pairs of source text and the words the log must contain. The last text is valid JSON of 2009
    /// bytes (7 + 2000 + 2), so against a limit of 1024 only its size can be the reason for
    /// refusing it.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "not JSON", "it is not JSON" },
        { """{"mainMenuAds": 2""", "it is not JSON" },
        { "[1, 2]", "it is a JSON array, not an object" },
        { "\"text\"", "it is a JSON string, not an object" },
        { "{\"a\": \"" + new string('x', 2000) + "\"}", "larger than the 1024 bytes allowed" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_document_is_refused_with_its_reason_and_the_kept_copy_answers_cached_and_stays(string text, string reason)
    {
        File.WriteAllText(KeptPath, Document);
        var launch = new Launch(SourceFile(text), _folder, maxBytes: 1024);

        Assert.Equal(ConfigOrigin.Cached, launch.Fetch());

        Assert.Contains(launch.Log, l => l.StartsWith("Remote settings: the fetch from ", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Assert.Equal(2, launch.Service.GetInt("mainMenuAds", 1));
        // A refused document must not replace the good copy, or one bad publication would also
        // spoil later launches that can't fetch.
        Assert.Equal(Document, File.ReadAllText(KeptPath));
    }

    /// <summary>
    /// The 500 case sends a perfectly good body, so only the status can cause the refusal; the 200
    /// case turns that round.
    /// </summary>
    [Theory]
    [InlineData(500, Document, "the server answered 500")]
    [InlineData(200, "<html>", "it is not JSON")]
    public void A_bad_answer_from_an_address_with_nothing_kept_answers_default(int status, string body, string reason)
    {
        using var server = new LocalServer(_ => (status, body));
        var launch = new Launch(server.Address, _folder);

        Assert.Equal(ConfigOrigin.Default, launch.Fetch());

        Assert.Contains(launch.Log, l => l.Contains(reason, StringComparison.Ordinal));
        Assert.Contains("Remote settings: no copy kept from an earlier launch, so the built-in settings apply", launch.Log);
        Assert.Equal(1, launch.Service.GetInt("mainMenuAds", 1));
        // A refused body must not be kept, or the next launch would take it for an earlier good
        // answer.
        Assert.False(File.Exists(KeptPath));
    }

    [Fact]
    public void An_answer_larger_than_the_limit_is_refused_even_without_a_length_header()
    {
        // Chunked sending leaves out Content-Length, so the size shows only as the body is read.
        // The body is 5009 bytes against a limit of 1024.
        using var server = new LocalServer(_ => (200, "{\"a\": \"" + new string('x', 5000) + "\"}"), chunked: true);
        var launch = new Launch(server.Address, _folder, maxBytes: 1024);

        Assert.Equal(ConfigOrigin.Default, launch.Fetch());
        Assert.Contains(launch.Log, l => l.Contains("larger than the 1024 bytes allowed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs with and without a kept copy, since a timeout has to lead to the same fallback as any
    /// other failed fetch.
    /// </summary>
    [Theory]
    [InlineData(true, ConfigOrigin.Cached)]
    [InlineData(false, ConfigOrigin.Default)]
    public void A_source_that_hangs_gives_up_at_the_timeout(bool kept, ConfigOrigin origin)
    {
        if (kept) File.WriteAllText(KeptPath, Document);
        using var release = new ManualResetEventSlim();
        // The handler holds its reply for up to 20 s, far beyond the 400 ms timeout, so the client
        // is the one to give up. Setting the event at the end of the test frees the handler's
        // thread early.
        using var server = new LocalServer(_ => { release.Wait(TimeSpan.FromSeconds(20)); return (200, Document); });
        var launch = new Launch(server.Address, _folder, timeout: TimeSpan.FromMilliseconds(400));
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Assert.Equal(origin, launch.Fetch());

        // The lower bound shows the timeout was really waited for. The upper one lies below the 3
        // s that Launch uses by default, so a timeout setting that was ignored would fail here.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 2.5);
        Assert.Contains(launch.Log, l => l.Contains("failed: no answer within 0.4 s", StringComparison.Ordinal));
        release.Set();
    }

    [Fact]
    public void Offline_an_address_fails_without_asking_the_server_and_a_file_still_reads()
    {
        File.WriteAllText(KeptPath, Document);
        // The server is up and would answer, so a count of zero requests shows that the offline
        // setting held the fetch back, not a dead address.
        using var server = new LocalServer(_ => (200, "{}"));

        var address = new Launch(server.Address, _folder, offline: true);
        Assert.Equal(ConfigOrigin.Cached, address.Fetch());
        Assert.Contains(address.Log, l => l.EndsWith("failed: the device has no network connection", StringComparison.Ordinal));
        Assert.Equal(0, server.Requests);

        // An empty object is a valid document: it counts as a remote answer even though it sets no
        // key.
        Assert.Equal(ConfigOrigin.Remote, new Launch(SourceFile("{}"), _folder, offline: true).Fetch());
    }

    [Fact]
    public void No_source_answers_default_without_reading_the_kept_copy()
    {
        // The kept copy holds 2 for mainMenuAds, so reading the default 1 below shows that it was
        // left alone.
        File.WriteAllText(KeptPath, Document);
        var launch = new Launch(null, _folder);

        Assert.Equal(ConfigOrigin.Default, launch.Fetch());

        Assert.Equal(1, launch.Service.GetInt("mainMenuAds", 1));
        Assert.Contains("Remote settings: no source given, so the built-in settings apply", launch.Log);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    public void An_unreadable_kept_copy_is_named_and_the_launch_answers_default(string kept)
    {
        File.WriteAllText(KeptPath, kept);
        // The missing source forces the launch onto the kept copy, which is either broken JSON or
        // JSON whose root is not an object.
        var launch = new Launch(Path.Combine(_folder, "gone.json"), _folder);

        Assert.Equal(ConfigOrigin.Default, launch.Fetch());

        Assert.Contains(launch.Log, l => l.StartsWith($"Remote settings: the kept copy {KeptPath} cannot be used (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_the_default_and_is_logged_once_per_key()
    {
        // Six of the seven keys mismatch the getter used on them: 3000000000 exceeds the int
        // maximum of 2147483647, and 1.5 is not whole. The key "ok" is the control, since 3 reads
        // both as an int and as a float.
        var launch = new Launch(SourceFile("""{"i": "2", "b": 1, "s": 5, "f": true, "big": 3000000000, "half": 1.5, "ok": 3}"""), _folder);
        launch.Fetch();
        var service = launch.Service;

        Assert.Equal(4, service.GetInt("i", 4));
        // The repeated read must return the default again without a second complaint, which is why
        // six are expected below and not seven.
        Assert.Equal(4, service.GetInt("i", 4));
        Assert.True(service.GetBool("b", true));
        Assert.Equal("d", service.GetString("s", "d"));
        Assert.Equal(9f, service.GetFloat("f", 9f));
        Assert.Equal(4, service.GetInt("big", 4));
        Assert.Equal(4, service.GetInt("half", 4));
        Assert.Equal(3, service.GetInt("ok", 4));
        Assert.Equal(3f, service.GetFloat("ok", 0f));

        // Picks out the type complaints by their wording, so other log lines don't upset the
        // count. They stand in the order of the reads above.
        var complaints = launch.Log.Where(l => l.Contains(" is ", StringComparison.Ordinal) && l.Contains("; using ", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, complaints.Count);
        Assert.Equal("Remote settings: \"i\" is string \"2\", not a whole number; using 4", complaints[0]);
        Assert.Equal("Remote settings: \"b\" is number 1, not true or false; using true", complaints[1]);
    }

    [Fact]
    public void A_folder_that_takes_no_files_keeps_nothing_and_the_fetched_values_still_apply()
    {
        // A plain file sits where the data folder should be, so nothing can be created beneath
        // that path.
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var launch = new Launch(SourceFile(Document), blocked);

        Assert.Equal(ConfigOrigin.Remote, launch.Fetch());

        Assert.Equal(2, launch.Service.GetInt("mainMenuAds", 1));
        Assert.Contains(launch.Log, l => l.Contains("could not be kept", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://127.0.0.1:1/x", true)]
    [InlineData("https://example.invalid/settings", true)]
    [InlineData("settings/remote.json", true)]
    [InlineData("ftp://host/settings.json", false)]
    [InlineData("  ", false)]
    public void Only_http_https_and_file_sources_are_usable(string source, bool usable)
    {
        Assert.Equal(usable, RemoteConfigSettings.IsUsableSource(source, out var problem));
        // The problem text is null exactly when the source is usable, so a caller may test either
        // one.
        Assert.Equal(usable, problem is null);
    }

    /// <summary>An HTTP server on the loopback address that answers every request with what the handler says.</summary>
    private sealed class LocalServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Func<HttpListenerRequest, (int Status, string Body)> _handler;
        private readonly bool _chunked;
        /// <summary>
        /// Raised on the server's tasks and read from the test's thread, hence the interlocked
        /// increment and the volatile read.
        /// </summary>
        private int _requests;

        public LocalServer(Func<HttpListenerRequest, (int Status, string Body)> handler, bool chunked = false)
        {
            _handler = handler;
            _chunked = chunked;
            // Picks a random port and tries another when the listener can't start on it. The
            // filter catches failures at attempts 0 to 19; at attempt 20 the exception leaves the
            // constructor, so the loop can't run for ever.
            for (int attempt = 0; ; attempt++)
            {
                int port = Random.Shared.Next(20000, 60000);
                Address = $"http://127.0.0.1:{port}/settings/";
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add(Address);
                try
                {
                    _listener.Start();
                    break;
                }
                catch (HttpListenerException) when (attempt < 20) { }
            }
            // Started only once the listener is running, because Serve returns at once when
            // IsListening is false.
            _ = Task.Run(Serve);
        }

        public string Address { get; private set; } = "";
        public int Requests => Volatile.Read(ref _requests);
        /// <summary>
        /// Set by the first request and not reset afterwards. It tells that a request has arrived,
        /// not that it has been answered.
        /// </summary>
        public ManualResetEventSlim Requested { get; } = new();

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, and that is the normal way
                // out of this loop.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Counted before the signal, so a test woken by Requested already sees the request
                // in the count.
                Interlocked.Increment(ref _requests);
                Requested.Set();
                // Answered on a task of its own, so a handler that blocks doesn't keep further
                // requests from being accepted and counted.
                _ = Task.Run(() => Answer(context));
            }
        }

        private void Answer(HttpListenerContext context)
        {
            // A client that timed out, or a listener stopped halfway, makes the write fail. That
            // is expected in the tests about hanging, so those exceptions end here quietly.
            try
            {
                var (status, body) = _handler(context.Request);
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                if (_chunked) context.Response.SendChunked = true;
                else context.Response.ContentLength64 = bytes.Length;
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
            Requested.Dispose();
        }
    }
}
