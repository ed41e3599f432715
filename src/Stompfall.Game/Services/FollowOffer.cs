using System.Collections;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>
/// A follow offer of the free-coins tab: a click opens the maker's page on one network and,
/// 1.5 s later, pays the reward into the wallet, stores that it was taken and hides the offer
/// for good. The three networks differ only in their page, key and store flag.
/// </summary>
public abstract class FollowOffer : Component
{
    private static readonly WaitForSeconds Wait15 = new(1.5f);

    public Org? OrgS;
    /// <summary>The offer's own object, hidden once it is taken.</summary>
    public SceneObject? matka;
    public float nagroda = 200f;

    private bool _paying;

    protected abstract string Page { get; }
    protected abstract string Key { get; }
    protected abstract bool Taken(Store.Store store);
    protected abstract void MarkTaken(Store.Store store);

    protected override void Awake() => OrgS ??= Scene.FindComponent<Org>();

    private void OnClick()
    {
        var store = Scene.FindComponent<Store.Store>();
        // A second click while the reward is on its way, or an offer already taken, pays nothing.
        if (_paying || (store != null && Taken(store)) || ProgressStore.GetBool(Scene.Prefs, Key)) return;
        _paying = true;
        Scene.Device.OpenUrl(Page);
        // The wait runs on the run manager, which is always on: leaving the tab or starting a run
        // within the 1.5 s must not lose a reward whose page was opened.
        var host = (Component?)OrgS ?? this;
        host.StartRoutine(Pay(store));
    }

    private IEnumerator Pay(Store.Store? store)
    {
        yield return Wait15;
        ProgressStore.SetBool(Scene.Prefs, Key, true);
        if (store != null) MarkTaken(store);
        matka?.SetActive(false);
        if (OrgS != null)
        {
            OrgS.TotalCoins += nagroda;
            // Stored with the flag in the same frame (one write): a flag without its coins would lose them for good.
            ProgressStore.SetFloat(Scene.Prefs, "TotalCoins", OrgS.TotalCoins);
        }
        GameEvents.Count("socialRewards");
        _paying = false;
    }
}
