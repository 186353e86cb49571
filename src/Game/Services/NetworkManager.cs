using System.Collections;
using System.Net;
using System.Text;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;

namespace Morvane.Game.Services;

/// <summary>
/// Posts JSON texts over HTTP. Each request is polled once a frame on the main thread, where its reply
/// is handed back; a request that fails, or takes 30 seconds of real time, hands nothing back.
/// Bodies are never logged.
/// </summary>
public class NetworkManager : Behaviour, INetworkManager
{
    public const float MessageTimeout = 30f;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static NetworkManager? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        INetworkManager.Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (ReferenceEquals(INetworkManager.Instance, this))
            INetworkManager.Instance = null;
    }

    void INetworkManager.SendMessage(string url, string body, Action<string>? callback) => SendMessage(url, body, callback);

    /// <summary>
    /// Only https leaves the machine; plain http is allowed to the loopback address alone.
    /// </summary>
    public static bool IsSecureEnough(Uri url) =>
        url.Scheme == Uri.UriSchemeHttps || (url.Scheme == Uri.UriSchemeHttp && url.IsLoopback);

    /// <summary>Posts <paramref name="data"/> as UTF-8 JSON; the callback gets the reply body when the request succeeds.</summary>
    public Routine? SendMessage(string url, string data, Action<string>? callback) => SendMessage(url, data, callback, null);

    /// <summary>As <see cref="SendMessage(string,string,Action{string}?)"/>; <paramref name="onFailed"/> runs instead when no reply comes.</summary>
    public Routine? SendMessage(string url, string data, Action<string>? callback, Action? onFailed)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsSecureEnough(uri))
        {
            Log.Error("Refusing to send a message to an address that is not https");
            onFailed?.Invoke();
            return null;
        }
        return StartRoutine(Send(uri, data, callback, onFailed));
    }

    private static async Task<string> PostAsync(Uri url, byte[] body, CancellationToken cancel)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        content.Headers.ContentLength = body.Length;
        using var response = await s_client.PostAsync(url, content, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode}", null, response.StatusCode);
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }

    private static IEnumerator Send(Uri url, string data, Action<string>? callback, Action? onFailed)
    {
        var body = new UTF8Encoding(false).GetBytes(data);
        using var cancel = new CancellationTokenSource();
        var request = PostAsync(url, body, cancel.Token);
        float elapsed = 0f;
        while (true)
        {
            if (request.IsCompleted)
                break;
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            // The time-out is tested before completion, so a reply landing in the frame that reaches
            // the limit still counts as timed out.
            if (elapsed >= MessageTimeout)
            {
                cancel.Cancel();
                Log.Warning($"Message to {url.Host} timed out");
                onFailed?.Invoke();
                yield break;
            }
        }

        if (!request.IsCompletedSuccessfully)
        {
            var error = request.Exception?.GetBaseException();
            string reason = error is HttpRequestException { StatusCode: HttpStatusCode code } ? $"HTTP {(int)code}" : error?.GetType().Name ?? "cancelled";
            Log.Warning($"Message to {url.Host} failed: {reason}");
            onFailed?.Invoke();
            yield break;
        }
        callback?.Invoke(request.Result);
    }
}
