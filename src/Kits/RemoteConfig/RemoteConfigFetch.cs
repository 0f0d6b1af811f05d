/*
 * Fetches the remote settings document once and turns every expected outcome into a Result the
 * service can apply on the main thread. RunAsync reads the source under a time and size limit,
 * parses the bytes, and on success stores them through Keep. A failed read or an unparsable answer
 * leads to FromKeptCopy, which ends in either the stored document or the empty one. Log lines
 * gather in one list passed along the way, so they reach the log in the order things happened.
 */
using System.Net.Http.Headers;

namespace TetherCity.Kits.RemoteConfig;

/// <summary>
/// One fetch, off the main thread: the document from the source, else the kept copy, else nothing. It touches
/// nothing of the game's; what it has to say is in its result, for the main thread to log.
/// </summary>
internal static class RemoteConfigFetch
{
    /// <summary>
    /// Document is never null: with origin Default it is the shared empty document, so reads simply
    /// find no key.
    /// </summary>
    public sealed record Result(ConfigOrigin Origin, RemoteConfigDocument Document, IReadOnlyList<Line> Lines);

    /// <summary>A line for the log; a problem is a warning.</summary>
    public sealed record Line(bool Problem, string Text);

    /// <summary>
    /// With no source this returns before any await, so the task is already complete when the
    /// caller gets it; RemoteConfigService relies on that to answer at the next frame without a
    /// thread pool hop.
    /// </summary>
    public static async Task<Result> RunAsync(RemoteConfigSettings settings)
    {
        var lines = new List<Line>();
        if (settings.Source is not { } source)
        {
            lines.Add(new Line(false, "Remote settings: no source given, so the built-in settings apply"));
            return new Result(ConfigOrigin.Default, RemoteConfigDocument.Empty, lines);
        }

        string? failure;
        // Stays null only when the read failed. An empty answer is a non-null array of length
        // zero, which the parser then refuses with its own reason.
        byte[]? bytes = null;
        using (var timeout = new CancellationTokenSource(settings.Timeout))
        {
            try
            {
                // WaitAsync bounds even a read the system cannot cancel (a file on a stalled mount).
                bytes = await ReadAsync(source, settings, timeout.Token).WaitAsync(settings.Timeout).ConfigureAwait(false);
                failure = null;
            }
            catch (Exception e) when (e is TimeoutException || (e is OperationCanceledException && timeout.IsCancellationRequested))
            {
                failure = $"no answer within {settings.Timeout.TotalSeconds:0.#} s";
            }
            catch (SourceProblem e)
            {
                failure = e.Message;
            }
            catch (Exception e)
            {
                // Whatever the network or the file system throws, it is this launch's fetch that failed, not the game.
                failure = OneLine(e.Message);
            }
        }

        if (bytes is not null)
        {
            var document = RemoteConfigDocument.TryParse(bytes, out var problem);
            if (document is not null)
            {
                lines.Add(new Line(false, $"Remote settings: fetched {document.Keys.Count} values from {source}"));
                // Only a document that parsed gets here, so a broken answer cannot replace a good
                // kept copy. Failing to store it adds a warning but leaves the origin Remote.
                Keep(document, settings, lines);
                return new Result(ConfigOrigin.Remote, document, lines);
            }
            failure = problem;
        }

        lines.Add(new Line(true, $"Remote settings: the fetch from {source} failed: {failure}"));
        return FromKeptCopy(settings, lines);
    }

    private static Result FromKeptCopy(RemoteConfigSettings settings, List<Line> lines)
    {
        // A null KeptPath means no data folder was given; it ends the same way as a first launch
        // with no file yet.
        if (settings.KeptPath is not { } path || !File.Exists(path))
        {
            lines.Add(new Line(true, "Remote settings: no copy kept from an earlier launch, so the built-in settings apply"));
            return new Result(ConfigOrigin.Default, RemoteConfigDocument.Empty, lines);
        }

        string problem;
        try
        {
            // The size is checked before the file is loaded whole. A file of exactly MaxBytes
            // passes, by default 262144 bytes.
            var length = new FileInfo(path).Length;
            if (length > settings.MaxBytes) problem = $"it is {length} bytes, more than the {settings.MaxBytes} allowed";
            else
            {
                var document = RemoteConfigDocument.TryParse(File.ReadAllBytes(path), out var parseProblem);
                if (document is not null)
                {
                    lines.Add(new Line(true, $"Remote settings: using the {document.Keys.Count} values kept from an earlier launch"));
                    return new Result(ConfigOrigin.Cached, document, lines);
                }
                problem = parseProblem!;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = OneLine(e.Message);
        }
        lines.Add(new Line(true, $"Remote settings: the kept copy {path} cannot be used ({problem}), so the built-in settings apply"));
        return new Result(ConfigOrigin.Default, RemoteConfigDocument.Empty, lines);
    }

    /// <summary>
    /// Keeps the document for launches that cannot fetch: a temporary file flushed to disk, then renamed over
    /// the old copy, so a crash leaves the old copy or the new one, never half of one.
    /// </summary>
    private static void Keep(RemoteConfigDocument document, RemoteConfigSettings settings, List<Line> lines)
    {
        if (settings.KeptPath is not { } path) return;
        var temp = path + ".tmp";
        try
        {
            // The stream must be closed before the move, because a file still open with
            // FileShare.None cannot be renamed on Windows.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(document.Bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lines.Add(new Line(true, $"Remote settings: the fetched settings could not be kept in {path} ({OneLine(e.Message)}); they apply to this launch only"));
            // Clearing up the temporary file is best effort: a second failure here must not hide
            // the line just added or spoil the fetched result.
            try { File.Delete(temp); } catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
        }
    }

    private static Task<byte[]> ReadAsync(string source, RemoteConfigSettings settings, CancellationToken cancel)
    {
        // Offline is tested only after file paths have branched off, so they still read. The
        // exception is thrown before any task exists, yet still inside RunAsync's try.
        if (!RemoteConfigSettings.IsAddress(source)) return ReadFileAsync(source, settings.MaxBytes, cancel);
        if (settings.Offline) throw new SourceProblem("the device has no network connection");
        return ReadAddressAsync(new Uri(source), settings, cancel);
    }

    private static async Task<byte[]> ReadFileAsync(string path, int maxBytes, CancellationToken cancel)
    {
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) path = new Uri(path).LocalPath;
        if (!File.Exists(path)) throw new SourceProblem($"there is no file {path}");
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        return await ReadLimitedAsync(stream, maxBytes, cancel).ConfigureAwait(false);
    }

    private static async Task<byte[]> ReadAddressAsync(Uri address, RemoteConfigSettings settings, CancellationToken cancel)
    {
        // The client's own timeout is off so that the token passed in is the one limit on the
        // request.
        using var client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        // Returning at the headers lets the status and declared length be judged before the body
        // is downloaded; the default option would buffer it all first.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new SourceProblem($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        // The length header may be absent, so this is only an early refusal; ReadLimitedAsync
        // counts the bytes that really arrive.
        if (response.Content.Headers.ContentLength is { } length && length > settings.MaxBytes)
            throw new SourceProblem($"the document is {length} bytes, more than the {settings.MaxBytes} allowed");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await ReadLimitedAsync(stream, settings.MaxBytes, cancel).ConfigureAwait(false);
    }

    // Reads at most one byte past the limit, so a huge or endless answer costs no more than the limit.
    private static async Task<byte[]> ReadLimitedAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            buffer.Write(chunk, 0, read);
            // The check follows the write, so the buffer can pass the limit by up to one chunk of
            // 16384 bytes before the refusal; exactly maxBytes is accepted.
            if (buffer.Length > maxBytes) throw new SourceProblem($"the document is larger than the {maxBytes} bytes allowed");
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>
    /// Carries a reason already worded for the log, which RunAsync uses unchanged as the failure
    /// text.
    /// </summary>
    private sealed class SourceProblem(string message) : Exception(message);
}
