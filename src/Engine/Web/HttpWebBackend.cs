/*
 * Sends a WebRequest over HTTP from a background job and lets the main thread poll the outcome.
 * Begin checks the address and starts Exchange, which does the network work and packs an answer or
 * a caught failure into an Answer. HttpTransfer holds only the job and translates its state and
 * Answer into what WebRequest polls.
 */
using System.Net.Http;

namespace Lawan.Engine;

/// <summary>Carries requests over HTTP on the background seam, with the client's own time-out.</summary>
public sealed class HttpWebBackend : IWebBackend
{
    readonly HttpClient mClient;

    /// <summary>A backend whose client gives up after the time-out (60 s unless given).</summary>
    public HttpWebBackend(float timeoutSeconds = 60f)
    {
        mClient = new HttpClient { Timeout = TimeSpan.FromSeconds(timeoutSeconds > 0f ? timeoutSeconds : 60f) };
    }

    /// <summary>Starts the request on a worker.</summary>
    public WebTransfer Begin(WebRequest request)
    {
        // Thrown on the caller's thread before any job starts; WebRequest.Send catches it and
        // settles the request as failed.
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("not an http address: " + request.url);
        int max = request.maxBodyBytes;
        // The wall limit only backs up the client's own time-out.
        var job = BackgroundWork.Run(token => Exchange(uri, request, max, token), request.timeoutSeconds + 5f);
        return new HttpTransfer(job);
    }

    async Task<Answer> Exchange(Uri uri, WebRequest request, int max, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(request.method == "GET" ? HttpMethod.Get : HttpMethod.Post, uri);
            if (request.method != "GET") message.Content = new FormUrlEncodedContent(request.form);
            foreach (var (name, value) in request.headers) message.Headers.TryAddWithoutValidation(name, value);
            // Returns once the headers are in, so the body is read piece by piece below and can be
            // cut off at the limit.
            using var response = await mClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var piece = new byte[16 * 1024];
            int n;
            // With max 1048576 and that many bytes buffered, a 500-byte piece adds just one byte
            // and ends the loop; WebRequest.Settle then sees 1048577 bytes and reports the
            // oversized body.
            while ((n = await stream.ReadAsync(piece, token).ConfigureAwait(false)) > 0)
            {
                // One byte past the limit is enough to fail the request.
                if (buffer.Length + n > (long)max + 1) { buffer.Write(piece, 0, (int)(max + 1 - buffer.Length)); break; }
                buffer.Write(piece, 0, n);
            }
            // A 404 or 500 also lands here with a null error: any HTTP status counts as an answer.
            return new Answer(null, (int)response.StatusCode, buffer.ToArray());
        }
        catch (OperationCanceledException) { return new Answer(token.IsCancellationRequested ? "aborted" : "timed out", 0, null); }
        catch (HttpRequestException e) { return new Answer(e.Message, 0, null); }
        catch (IOException e) { return new Answer(e.Message, 0, null); }
    }

    sealed record Answer(string Error, int Status, byte[] Body);

    sealed class HttpTransfer : WebTransfer
    {
        readonly BackgroundJob<Answer> mJob;

        public HttpTransfer(BackgroundJob<Answer> job) { mJob = job; }

        public override bool isDone => mJob.isDone;
        /// <summary>
        /// A succeeded job only means Exchange returned, so the Answer's own error still decides.
        /// </summary>
        public override string error => mJob.succeeded ? mJob.result.Error : (mJob.error?.Message ?? "aborted");
        public override int statusCode => mJob.succeeded ? mJob.result.Status : 0;
        public override byte[] body => (mJob.succeeded ? mJob.result.Body : null) ?? Array.Empty<byte>();
        public override void Abort() => mJob.Cancel();
    }
}
