using System.Text.Json;

namespace OrrinDevServer.Web;

/// <summary>One body posted to the webhook sink.</summary>
/// <param name="Body">The body text as received.</param>
/// <param name="Json">The body parsed as JSON, or null when it is not valid JSON.</param>
/// <param name="ReceivedAt">When it arrived.</param>
public sealed record WebhookRecord(string Body, JsonElement? Json, DateTimeOffset ReceivedAt);
