namespace TamberSDK;

/// <summary>Progress of a purchase (there is no 0).</summary>
public enum OrderState
{
    /// <summary>The purchase was started.</summary>
    StartPay = 1,
    /// <summary>The store was asked.</summary>
    Paying = 2,
    /// <summary>The store confirmed payment; the game server has not delivered yet.</summary>
    WaitDelivery = 3,
    /// <summary>Delivered; the store is asked to consume.</summary>
    ConsumeGood = 4,
    /// <summary>Consumed at the store.</summary>
    ConsumeGoodSuccess = 5,
}
