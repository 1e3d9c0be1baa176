/*
 * Checks the JSON text that Game.WebhookBody builds from a message and a title, without an engine
 * or a server. One test parses the body and compares its values; the other compares the whole
 * text, so member order and spacing are fixed too.
 */
using System.Text.Json;

namespace OrrinRuntime.Tests.Host;

public class WebhookBodyTests
{
    /// <summary>
    /// In the second case the backslash before the letter n is a real character and turns into a
    /// slash, giving "/n", while the true line break, tab and carriage return pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("q\"b\\n\nt\tr\r", "q'b/n\nt\tr\r")]
    [InlineData("</script>&'\u0001", "</script>&'\u0001")]
    public void AnyMessageGivesValidJsonWithTheMessageReplacements(string message, string sent)
    {
        // The title holds a quote, a backslash and a line break and must come back as it is: only
        // the message gets replacements.
        var title = "Message from:\"odd\\title\"\n";
        var body = global::Game.WebhookBody(message, title);
        using var json = JsonDocument.Parse(body);
        var root = json.RootElement;
        Assert.Equal(["msg_type", "content"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("post", root.GetProperty("msg_type").GetString());
        var zh = root.GetProperty("content").GetProperty("post").GetProperty("zh_cn");
        Assert.Equal(title, zh.GetProperty("title").GetString());
        var parts = zh.GetProperty("content")[0];
        Assert.Equal(2, parts.GetArrayLength());
        Assert.Equal("text", parts[0].GetProperty("tag").GetString());
        Assert.Equal(sent, parts[0].GetProperty("text").GetString());
        // Compared as raw text, so the Chinese characters must be written directly and not as
        // escapes.
        Assert.Equal("{\"tag\":\"at\",\"user_id\":\"all\",\"user_name\":\"所有人\"}", parts[1].GetRawText());
    }

    [Fact]
    public void TheBodyHasNoWhiteSpaceOutsideItsTexts()
    {
        var body = global::Game.WebhookBody("m", "t");
        Assert.Equal("{\"msg_type\":\"post\",\"content\":{\"post\":{\"zh_cn\":{\"title\":\"t\",\"content\":[[{\"tag\":\"text\",\"text\":\"m\"},{\"tag\":\"at\",\"user_id\":\"all\",\"user_name\":\"所有人\"}]]}}}}", body);
    }
}
