/*
 * Builds the service's replies as JSON text, with the outcome carried in a numeric code beside a
 * message and optional data.
 */
using System.Text.Json.Nodes;

namespace OrrinAccountServer;

/// <summary>The service's answer {"code", "msg", "data"}; 200 is success.</summary>
internal sealed record Answer(int Code, string Msg, JsonObject? Data = null)
{
    public const int Success = 200;
    public const int SessionExpired = 201;
    public const int NotSupportLoginMode = 205;
    public const int LoginModeFailed = 206;
    public const int WrongLoginArg = 207;
    public const int BindModeDuplicate = 208;
    public const int BindModeConflict = 209;
    public const int ModeNotBind = 210;
    public const int BindAnonymous = 211;

    public static Answer Ok(JsonObject data) => new(Success, "ok", data);

    public string ToJson()
    {
        var root = new JsonObject { ["code"] = Code, ["msg"] = Msg };
        // Null data leaves the key out. A JsonNode can have just one parent, so an answer with
        // data serialises only once.
        if (Data is not null) root["data"] = Data;
        return root.ToJsonString();
    }
}
