namespace OrrinFramework;

public partial class Game
{
    /// <summary>Initializes and starts the attribution recorder (called by the scripts).</summary>
    public void AttributionInit(string devKey, string appID)
    {
        Attribution.ResponseReceived -= OnAttributionResponse;
        Attribution.ResponseReceived += OnAttributionResponse;
        Attribution.Init(devKey, appID);
        Attribution.Start();
    }

    /// <summary>Sends an in-app event with string values (called by the scripts).</summary>
    public void AttributionSend(string name, Dictionary<string, string> dict) => Attribution.SendEvent(name, dict);

    private void OnAttributionResponse(string response) { }
}
