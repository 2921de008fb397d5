/*
 * Turns the bus's contacts into game events by switching on the tag of the object touched. Trigger
 * contacts handle barriers, stops, checkpoints and traffic lights, while solid collisions handle
 * end points, obstacles and traffic. Start looks up the level managers once, and a tag whose
 * manager is null does nothing, so the same bus works in parking, city and custom scenes. The rule
 * classes do the detailed work and are handed this controller where they need its state. The three
 * iterator methods are timed end sequences that swap views, show panels and stop the timer.
 */
using System.Collections;
using BusGame.Engine.Animation;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Routines;
using BusGame.Engine.Storage;
using BusGame.Play;
using BusGame.Services;
using BusGame.World.ContactRules;

namespace BusGame.World;

/// <summary>
/// The bus's contact rules: turns the bus's contacts with tagged level objects into the game's events,
/// acting on whichever level manager the scene has, and runs the end-of-level sequences.
/// </summary>
public sealed class PlayerController : Behaviour, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// The bus enabled last, which the map, the stars row and cars pulling out look up.
    /// </summary>
    public static PlayerController? Instance;
    public GameManger? gameManagerIns;
    public cityMode? cityMangerIns;
    public LevlShp? lvlManagerIns;
    public LevelHolder? lvlMangerIns;
    /// <summary>
    /// Health left, from a full 1. The stars row turns the loss into hits at 0.1 each: 0.7 left
    /// gives (1 - 0.7) / 0.1, rounded to 3 hits.
    /// </summary>
    public float count = 1f;
    /// <summary>
    /// Handed to the parking and city obstacle rules with its value at the moment of the hit; the
    /// custom track's rule does not take it.
    /// </summary>
    public bool isCheck;
    public bool iscollide;
    public int bus;
    public int tmp;

    protected override void OnEnable() => Instance = this;

    protected override void Start()
    {
        // A manager of an earlier scene that is gone counts as absent.
        gameManagerIns = Live(GameManger.Instance);
        lvlManagerIns = Live(LevlShp.Instance);
        cityMangerIns = Live(cityMode.Instance);
        lvlMangerIns = Live(LevelHolder.Instance);
        bus = SettingsStore.GetInt("CarON");
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older bus leaves a newer
        // one registered.
        if (Instance == this) Instance = null;
    }

    public void OnTriggerEnter(Collider other)
    {
        var o = other.gameObject;
        switch (o.tag)
        {
            case "SpringBarrier":
                // The animator is looked for on the parent of the object touched; with no parent
                // or no animator the contact has no effect.
                var barrier = o.transform.parent?.gameObject.GetComponent<Animator>();
                if (barrier != null) barrier.enabled = true;
                break;
            case "Point":
                // Reads the level holder at the moment of contact, not the one kept by Start, and
                // needs it present. The pick and drop rules get the kept one, which may be null.
                if (cityMangerIns != null && LevelHolder.Instance is { } level) CityRules.Point(this, cityMangerIns, level, o);
                break;
            case "CheckPoint":
                if (cityMangerIns != null) CityRules.CheckPoint(cityMangerIns);
                break;
            case "pickPoint":
                if (cityMangerIns != null) CityRules.PickPoint(this, cityMangerIns, lvlMangerIns, o);
                break;
            case "DropPoint":
                if (cityMangerIns != null) CityRules.DropPoint(this, cityMangerIns, lvlMangerIns, o);
                break;
        }
    }

    public void OnTriggerStay(Collider other)
    {
        // Lights count only in the city, and this test runs on every stay callback, so it comes
        // before the component lookup.
        if (other.gameObject.tag != "light" || cityMangerIns == null) return;
        var light = other.gameObject.GetComponent<TrafficLightHolder>();
        if (light != null) TrafficLightRule.Stay(cityMangerIns, light);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag != "light" || cityMangerIns == null) return;
        var light = other.gameObject.GetComponent<TrafficLightHolder>();
        if (light != null) TrafficLightRule.Exit(this, cityMangerIns, light);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var o = collision.gameObject;
        switch (o.tag)
        {
            // The end points ignore isCheck: touching one again repeats its sequence.
            case "EndPoint":
                if (gameManagerIns != null) EndPointRules.Parking(this, gameManagerIns, o);
                break;
            case "CityEndPoint":
                if (cityMangerIns != null) EndPointRules.City(this, cityMangerIns, o);
                break;
            case "Finish":
                if (lvlManagerIns != null) EndPointRules.Custom(this, lvlManagerIns, o);
                break;
            case "hitObj":
            case "hardle":
                if (gameManagerIns != null) ObstacleRule.Hit(this, ObstacleTarget.Parking(gameManagerIns, isCheck));
                break;
            case "hitHardle":
                if (lvlManagerIns != null) ObstacleRule.Hit(this, ObstacleTarget.Custom(lvlManagerIns));
                break;
            case "cityHardle":
                if (cityMangerIns != null) ObstacleRule.Hit(this, ObstacleTarget.City(cityMangerIns, isCheck));
                break;
            case "Traffic":
                // Traffic vehicles cost no health.
                SoundManager1.Instance?.PlaySingleSFX(SoundType.LevelFailed);
                break;
        }
    }

    public void HideDialogPanel_fun() => cityMangerIns?.dialogBoxPanel?.SetActive(false);

    public void Hide_HitPanel_fun() => gameManagerIns?.hitPanel?.SetActive(false);

    public void Hide_HitPanelCity_fun() => cityMangerIns?.hitPanel?.SetActive(false);

    public void HidePanel_fun() => lvlManagerIns?.hitPanel?.SetActive(false);

    public void ShowAd() => AdsManager.Instance?.ShowInterstitial();

    /// <summary>Parking end: a second after the end point, the end view replaces the driving view.</summary>
    public IEnumerator HideControl_fun()
    {
        yield return new WaitForSeconds(1f);
        // Read after the wait; without a parking manager the sequence ends with nothing changed.
        var m = gameManagerIns;
        if (m == null) yield break;
        m.blackPanel?.SetActive(false);
        ChildSlots.Show(gameObject, 3);
        m.trellCamera?.SetActive(false);
        ShowEndView(gameObject);
        m.downLayer?.SetActive(true);
        m.upLayer?.SetActive(true);
        StopTimer();
    }

    /// <summary>City end: end view after a second, the complete panel two seconds later.</summary>
    public IEnumerator HideControlCityMode_fun()
    {
        // Checked before the sounds, so without a city manager nothing plays and the music volume
        // stays as it was.
        var m = cityMangerIns;
        if (m == null) yield break;
        SoundManager1.Instance?.PlaySingleSFX(SoundType.VirtualItemPurchased);
        SoundManager1.Instance?.ChangeBgVolume(0f);
        yield return new WaitForSeconds(1f);
        // The city sequence changes the views of the manager's player object, where the other two
        // use this component's own object.
        ChildSlots.Show(m.player, 3);
        m.trellCamera?.SetActive(false);
        ShowEndView(m.player);
        m.downLayer?.SetActive(true);
        m.upLayer?.SetActive(true);
        m.blackPanel?.SetActive(false);
        yield return new WaitForSeconds(2f);
        if (m.totalCoinsTxt != null) m.totalCoinsTxt.text = Coins.Text;
        // A stars row on this panel rates the drive as it is enabled, so health, red lights and
        // time are read at this point, before the timer is stopped below.
        m.completePanel?.SetActive(true);
        m.reverseSound?.GetComponent<AudioSource>()?.Pause();
        StopTimer();
    }

    /// <summary>Custom track end: the finish pays 200 coins after a second, the complete panel shows two seconds later.</summary>
    public IEnumerator HideControlCustomMode_fun()
    {
        yield return new WaitForSeconds(1f);
        var m = lvlManagerIns;
        if (m == null) yield break;
        // Paid before the label is written, so the total shown includes the 200.
        Coins.Add(200);
        if (m.totalCoinsTxt != null) m.totalCoinsTxt.text = Coins.Text;
        ChildSlots.Show(gameObject, 3);
        m.trellCamera?.SetActive(false);
        m.downLayer?.SetActive(true);
        ShowEndView(gameObject);
        m.upLayer?.SetActive(true);
        m.blackPanel?.SetActive(false);
        isCheck = false;
        yield return new WaitForSeconds(2f);
        m.completePanel?.SetActive(true);
        m.activePanel = m.completePanel;
        m.reverseSound?.GetComponent<AudioSource>()?.Pause();
        StopTimer();
    }

    /// <summary>The bus model's first view (child 0) on, the second (child 5) off.</summary>
    private static void ShowEndView(SceneObject? model)
    {
        ChildSlots.Hide(model, 5);
        ChildSlots.Show(model, 0);
    }

    private static void StopTimer()
    {
        if (timerScript.Instance != null) timerScript.Instance.isCheck = false;
    }

    /// <summary>
    /// A static reference can outlast its destroyed component. Turning a dead one into null lets
    /// the rest of the class rely on plain null checks.
    /// </summary>
    private static T? Live<T>(T? manager) where T : Component => manager != null && manager.IsAlive ? manager : null;
}
