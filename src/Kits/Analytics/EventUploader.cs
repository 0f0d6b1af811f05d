using System.Globalization;
using System.Text;

namespace TetherCity.Kits.Analytics;

/// <summary>
/// Sends one service's file to the upload address in batches, off the main thread. How far the file has been
/// sent is kept beside it (".sent", a byte offset), so a batch that fails is simply sent again on the next try,
/// in this run or the next launch. A batch whose answer was lost may arrive twice; none is ever dropped.
/// </summary>
internal sealed class EventUploader
{
    public const int MaxBatchLines = 200;

    private readonly string _file;
    private readonly Uri _address;
    private readonly HttpClient _client;
    private Task<UploadResult>? _running;

    public EventUploader(string file, Uri address, HttpClient client)
    {
        _file = file;
        _address = address;
        _client = client;
    }

    public string OffsetFile => _file + ".sent";

    public bool Busy => _running is { IsCompleted: false };

    /// <summary>Starts a batch unless one is on its way; the task's result is for the main thread to report.</summary>
    public Task<UploadResult> Start()
    {
        if (_running is { IsCompleted: false } running) return running;
        return _running = Task.Run(SendBatch);
    }

    /// <summary>The finished batch's result, once, on the main thread.</summary>
    public UploadResult? TakeFinished()
    {
        if (_running is not { IsCompleted: true } done) return null;
        _running = null;
        return done.IsCompletedSuccessfully ? done.Result : new UploadResult(0, done.Exception?.GetBaseException().Message);
    }

    private async Task<UploadResult> SendBatch()
    {
        long offset;
        byte[] batch;
        int lines;
        try
        {
            offset = ReadOffset();
            (batch, lines) = ReadBatch(offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UploadResult(0, e.Message);
        }
        if (lines == 0) return new UploadResult(0, null);

        try
        {
            using var content = new ByteArrayContent(batch);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-ndjson");
            using var answer = await _client.PostAsync(_address, content).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
                return new UploadResult(lines, $"the server answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            // Disposed: the game quit with this batch on its way; it is sent on the next launch.
            return new UploadResult(lines, e is OperationCanceledException ? "no answer in time" : e.Message);
        }

        try
        {
            var temp = OffsetFile + ".tmp";
            File.WriteAllText(temp, (offset + batch.Length).ToString(CultureInfo.InvariantCulture));
            File.Move(temp, OffsetFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UploadResult(lines, "sent, but where the upload stands could not be kept: " + e.Message);
        }
        return new UploadResult(lines, null) { Sent = true };
    }

    private long ReadOffset()
    {
        if (!File.Exists(OffsetFile)) return 0;
        var text = File.ReadAllText(OffsetFile).Trim();
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    // Only whole lines: the main thread may be appending the next one as this reads.
    private (byte[] Batch, int Lines) ReadBatch(long offset)
    {
        if (!File.Exists(_file)) return ([], 0);
        using var stream = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (offset > stream.Length) offset = 0; // the file was started over; send it from the top
        stream.Seek(offset, SeekOrigin.Begin);
        var bytes = new List<byte>();
        int lines = 0;
        int b;
        var current = new List<byte>();
        while (lines < MaxBatchLines && (b = stream.ReadByte()) >= 0)
        {
            current.Add((byte)b);
            if (b != '\n') continue;
            bytes.AddRange(current);
            current.Clear();
            lines++;
        }
        return (bytes.ToArray(), lines);
    }
}

/// <summary>How a batch went: how many events it held, and why it failed when it did.</summary>
internal sealed record UploadResult(int Lines, string? Failure)
{
    public bool Sent { get; init; }
}
