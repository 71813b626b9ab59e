using System.Collections;
using System.Globalization;
using Peekbox.Game.Data;

namespace Peekbox.Game.UI.Widgets;

/// <summary>
/// Shows one balance of the progress store. Nothing is shown until the store has loaded; then the text follows
/// every change. The subscription is made once per store (enabling again never adds a second one) and removed
/// when the counter is destroyed, so a destroyed counter is never called and never kept alive by the store.
/// </summary>
public abstract class BalanceCounter : MonoBehaviour
{
    [NonSerialized] private DynamicDataManager? subscribed;
    [NonSerialized] private Action<int>? handler;
    [NonSerialized] private Coroutine? waiting;

    /// <summary>The store this counter listens to, once loaded.</summary>
    public DynamicDataManager? Store => subscribed is { IsDestroyed: false } s ? s : null;

    protected abstract int Read(DynamicDataManager store);

    protected abstract void Listen(DynamicDataManager store, Action<int> onChange);

    protected abstract void Unlisten(DynamicDataManager store, Action<int> onChange);

    protected abstract void Show(int num);

    protected override void OnEnable()
    {
        if (TryAttach()) return;
        if (waiting is { IsFinished: false }) return;
        waiting = StartCoroutine(IEWaitForData());
    }

    protected override void OnDisable()
    {
        // Disabling the component alone leaves its routines running; the next enable waits afresh.
        if (waiting != null) StopCoroutine(waiting);
        waiting = null;
    }

    protected override void OnDestroy() => Detach();

    private IEnumerator IEWaitForData()
    {
        while (!TryAttach()) yield return null;
        waiting = null;
    }

    // Shows the current balance and listens, when the store is there and loaded.
    private bool TryAttach()
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store == null || !store.IsDataLoaded) return false;
        if (!ReferenceEquals(store, subscribed))
        {
            Detach();
            handler ??= Show;
            Listen(store, handler);
            subscribed = store;
        }
        Show(Read(store));
        return true;
    }

    private void Detach()
    {
        if (subscribed != null && handler != null) Unlisten(subscribed, handler);
        subscribed = null;
    }

    protected static string Format(int num) => num.ToString(CultureInfo.InvariantCulture);
}
