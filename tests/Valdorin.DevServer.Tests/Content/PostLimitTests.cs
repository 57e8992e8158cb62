/*
 * Posts reports and voice keys to a ContentServer over HTTP and checks that it bounds what it
 * keeps. Each test gets its own server and folder from the constructor. Post sends a form and
 * Upload sends a voice under a key, so a test sees from the status whether that key is still
 * known.
 */
using System.Net;
using System.Text;

namespace Valdorin.DevServer.Tests;

public sealed class PostLimitTests : IDisposable
{
    private readonly TempFolder mTemp = new();
    private readonly ContentServer mServer;
    private readonly HttpClient mHttp = new();

    public PostLimitTests() => mServer = new ContentServer(mTemp["content"]);

    public void Dispose()
    {
        mHttp.Dispose();
        mServer.Dispose();
        mTemp.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // chunked, with no length to refuse it by
    public async Task An_oversized_report_is_refused_and_not_kept(bool statesLength)
    {
        // The values alone come to 20,000 × 50 = 1,000,000 bytes.
        var fields = Enumerable.Range(0, 20_000).Select(i => KeyValuePair.Create($"f{i}", new string('x', 50)));
        var form = new FormUrlEncodedContent(fields);
        HttpContent body = statesLength ? form : new StreamContent(form.ReadAsStream());
        // StreamContent sets no content type of its own, so the form's is copied to make both
        // bodies arrive as forms.
        body.Headers.ContentType = form.Headers.ContentType;

        using HttpResponseMessage answer = await mHttp.PostAsync(mServer.Url + "client/open/publish", body);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        Assert.Empty(mServer.Reports);
        // A small report still gets through afterwards, and it is the only one kept.
        Assert.Equal(HttpStatusCode.OK, (await Post("imei=1&dec=Linux&ver=PC&other=")).StatusCode);
        Assert.Equal("Linux", Assert.Single(mServer.Reports).Fields["dec"]);
    }

    [Fact]
    public async Task Only_the_latest_reports_are_kept()
    {
        for (int i = 0; i < ContentServer.MOST_REPORTS + 50; i++)
            Assert.Equal(HttpStatusCode.OK, (await Post($"imei={i}")).StatusCode);

        Assert.Equal(ContentServer.MOST_REPORTS, mServer.Reports.Count);
        // Numbers start at 0 and 50 too many are sent, so 0 to 49 are dropped and 50 is the oldest
        // left.
        Assert.Equal("50", mServer.Reports.First().Fields["imei"]);
    }

    [Fact]
    public async Task Only_the_latest_voice_keys_are_kept()
    {
        List<string> keys = [];
        // The first of 1001 keys must be forgotten, so the server may keep at most 1000.
        for (int i = 0; i < 1001; i++)
            keys.Add(await (await Post("appId=1", "voice/key")).Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.Forbidden, (await Upload(keys[0])).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Upload(keys[^1])).StatusCode);
    }

    /// <summary>
    /// The body is the key on a line of its own, followed by the voice data.
    /// </summary>
    private Task<HttpResponseMessage> Upload(string key) =>
        mHttp.PostAsync(mServer.Url + "voice/upload", new ByteArrayContent(Encoding.ASCII.GetBytes(key + "\nvoice")));

    private Task<HttpResponseMessage> Post(string form, string path = "client/open/publish") =>
        mHttp.PostAsync(
            mServer.Url + path,
            new StringContent(form, Encoding.ASCII, "application/x-www-form-urlencoded")
        );
}
