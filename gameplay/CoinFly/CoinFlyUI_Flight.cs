using System.Collections;
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Tweening;
using OrrinEngine.UI;

public partial class CoinFlyUI
{
    /// <summary>Flies <paramref name="item"/> from <paramref name="oripos"/> to <paramref name="toPos"/> on a curve bent by a random middle point; <paramref name="callback"/> runs on arrival.</summary>
    public Tween FlySingleTrans(SceneTransform item, Vector3 oripos, Vector3 toPos, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(item);
        var att = _GoldFlyAtt;
        item.SceneObject.SetSiblingIndex(0);
        item.LocalPosition = oripos;
        item.SceneObject.SetActive(true);
        float dx = att.minX + (att.maxX - att.minX) * (float)m_Random.NextDouble();
        float dy = att.minY + (att.maxY - att.minY) * (float)m_Random.NextDouble();
        var path = new[] { item.LocalPosition, new Vector3(oripos.X + dx, oripos.Y + dy, oripos.Z), toPos };
        var tween = Tweens.Path(item, path, att.flyTimer, 10).SetEase(att.easeType);
        if (callback != null) tween.OnComplete(callback);
        return tween;
    }

    /// <summary>Takes <paramref name="count"/> coins, idle ones first, making the rest from the template (hidden, under this object).</summary>
    internal List<IconTransform> GetFlyGoldList(int count)
    {
        var coins = new List<IconTransform>(count);
        for (int i = 0; i < count; i++)
        {
            if (CacheFlyGolds.Count > 0)
            {
                coins.Add(CacheFlyGolds.Dequeue());
                continue;
            }
            if (Gobj_GoldIcon == null) throw new InvalidOperationException($"{NAME}: no coin template (Gobj_GoldIcon) to make coins from.");
            var coin = SceneTemplate.Clone(Gobj_GoldIcon, SceneObject);
            CopyLooks(Gobj_GoldIcon, coin);
            coin.SetActive(false);
            coins.Add(new IconTransform(coin));
        }
        return coins;
    }

    // A live clone copies component fields only; a coin's placement and picture live in properties of its rectangle
    // and image, so they are carried over here.
    private static void CopyLooks(SceneObject template, SceneObject coin)
    {
        if (template.Transform is UIRect from && coin.Transform is UIRect to)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.Pivot = from.Pivot;
            to.SizeDelta = from.SizeDelta;
            to.AnchoredPosition = from.AnchoredPosition;
        }
        if (template.GetComponent<Image>() is { } picture && coin.GetComponent<Image>() is { } copy)
        {
            copy.Sprite = picture.Sprite;
            copy.Color = picture.Color;
            copy.Type = picture.Type;
            copy.PreserveAspect = picture.PreserveAspect;
            copy.RaycastTarget = picture.RaycastTarget;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (RandomSeed > 0) m_Random = new Random(RandomSeed);
    }

    private void StartFlight(Vector3[] starts, Action? callback)
    {
        if (!IsActiveAndEnabled) throw new InvalidOperationException($"{NAME} on '{SceneObject.Name}' is not active: coins cannot fly from it.");
        var coins = GetFlyGoldList(starts.Length);
        StartRoutine(FlightSequence(coins, starts, callback));
    }

    private IEnumerator FlightSequence(List<IconTransform> coins, Vector3[] starts, Action? callback)
    {
        // The landing point is read once: a later call that moves it leaves these paths as they are.
        var toPos = GetRelativeLocalPosition(_goldIconTrans!.Position);
        int launched = 0;
        try
        {
            for (int i = 0; i < coins.Count; i++)
            {
                var coin = coins[i];
                coin.transform.LocalScale = mIcon!.LocalScale;
                if (i < starts.Length)
                {
                    int index = i;
                    FlySingleTrans(coin.transform, starts[i], toPos, () => Arrive(coin, index, starts.Length, callback));
                }
                launched = i + 1;
                yield return Wait.Seconds(_GoldFlyAtt.flyInterval);
            }
        }
        finally
        {
            // A sequence stopped early (the component disabled) gives back the coins it had not launched yet.
            for (int i = launched; i < coins.Count; i++)
                if (!coins[i].transform.IsDestroyed) CacheFlyGolds.Enqueue(coins[i]);
        }
    }

    private void Arrive(IconTransform coin, int index, int starts, Action? callback)
    {
        // The targets are the ones current at landing, whoever set them.
        var target = _goldTarget;
        if (target != null && !target.IsDestroyed && _goldJumpTweener is not { IsActive: true })
        {
            Tweens.Kill(target);
            _goldJumpTweener = Tweens.Jump(target, target.LocalPosition, _GoldFlyAtt.jump_power, 1, _GoldFlyAtt.jump_time)
                .OnComplete(() => _goldJumpTweener = null);
        }
        var effect = FinishParticleEffect;
        float now = (float)FrameTime.FixedElapsed;
        if (effect != null && !effect.IsDestroyed && now - timeLog > particlePlayInterval)
        {
            timeLog = now;
            if (_goldIconTrans is { IsDestroyed: false } icon) effect.Transform.Position = icon.Position;
            if (effect.IsPlaying) effect.Stop();
            effect.Play();
        }
        if (!coin.transform.IsDestroyed)
        {
            coin.transform.SceneObject.SetActive(false);
            CacheFlyGolds.Enqueue(coin);
        }
        if (index == starts - 1) callback?.Invoke();
    }
}
