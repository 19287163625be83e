using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// A browse-and-buy screen of <see cref="Vehicle"/> entries: model, name, price and three stat bars, a buy
/// button for entries not owned and a play button for owned ones. The bike and rider screens differ only in
/// the choice their play button records.
/// </summary>
public abstract class SelectionScreen : Behaviour
{
    /// <summary>The not-enough-cash panel.</summary>
    public SceneObject? outOfCash;
    /// <summary>Holder of the entries' models; hidden while <see cref="outOfCash"/> shows.</summary>
    public SceneObject? truckHolder;
    /// <summary>Overlay shown by <see cref="playGame"/>.</summary>
    public SceneObject? loading;
    /// <summary>Overlay shown by <see cref="backToMain"/>.</summary>
    public SceneObject? backLoaing;
    /// <summary>The cash balance.</summary>
    public Label? plyerCash;
    /// <summary>The shown entry's price.</summary>
    public Label? priceText;
    /// <summary>The shown entry's name.</summary>
    public Label? name;
    /// <summary>Buy button.</summary>
    public SceneObject? buyBTN;
    /// <summary>Play button.</summary>
    public SceneObject? playBTN;
    /// <summary>The price display group.</summary>
    public SceneObject? priceTextHolder;
    /// <summary>Speed bar, <c>speed</c> / 100.</summary>
    public Slider? speedSlider;
    /// <summary>Power bar, <c>power</c> / 100.</summary>
    public Slider? powerSlider;
    /// <summary>Handling bar, <c>handeling</c> / 100.</summary>
    public Slider? handlingSlider;
    /// <summary>The entries in browsing order; at least one.</summary>
    public Vehicle[] cars = Array.Empty<Vehicle>();
    /// <summary>Position of the shown entry; its scene value is the entry shown first.</summary>
    public int index;
    /// <summary>Price of the shown entry.</summary>
    public int currentCarPrice;

    private int shownCash = int.MinValue;
    private int shownPrice = int.MinValue;

    protected override void Awake()
    {
        Engine.Time.TimeScale = 1f;
        if (cars.Length > 0) Engine.Preferences.SetInt(cars[0].Name, 1);
        ShowCash(GAME_ENGINE.ReadCash(Engine.Preferences));
        outOfCash?.SetActive(false);
        checkforCarLock();
    }

    protected override void Start() => changeDiscription(index);

    protected override void Update()
    {
        if (Time.FrameCount % 10 == 0) done();
    }

    /// <summary>Re-reads ownership and the balance and redraws the shown entry.</summary>
    public void done()
    {
        checkforCarLock();
        ShowCash(GAME_ENGINE.ReadCash(Engine.Preferences));
        changeDiscription(index);
    }

    /// <summary>An entry is locked while its name's key reads 0.</summary>
    public void checkforCarLock()
    {
        var prefs = Engine.Preferences;
        for (int i = 0; i < cars.Length; i++) cars[i].isLocked = prefs.GetInt(cars[i].Name, 0) == 0;
    }

    /// <summary>Shows entry <paramref name="number"/> (model, price, name, stats, buy or play) and hides the others' models.</summary>
    public void changeDiscription(int number)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (i != number)
            {
                car.CarObject?.SetActive(false);
                continue;
            }
            car.CarObject?.SetActive(true);
            currentCarPrice = car.price;
            if (priceText != null && shownPrice != car.price)
            {
                // PERF: the label text is rebuilt only when the price shown changes.
                shownPrice = car.price;
                priceText.Text = car.price.ToString(CultureInfo.InvariantCulture);
            }
            if (name != null) name.Text = car.Name;
            if (speedSlider != null) speedSlider.Value = car.speed / 100f;
            if (powerSlider != null) powerSlider.Value = car.power / 100f;
            if (handlingSlider != null) handlingSlider.Value = car.handeling / 100f;
            playBTN?.SetActive(!car.isLocked);
            buyBTN?.SetActive(car.isLocked);
            priceTextHolder?.SetActive(car.isLocked);
        }
    }

    /// <summary>The previous entry, wrapping from the first to the last.</summary>
    public void moveLeft()
    {
        if (cars.Length == 0) return;
        index = index <= 0 ? cars.Length - 1 : index - 1;
        changeDiscription(index);
    }

    /// <summary>The next entry, wrapping from the last to the first.</summary>
    public void moveRight()
    {
        if (cars.Length == 0) return;
        index = index < cars.Length - 1 ? index + 1 : 0;
        changeDiscription(index);
    }

    /// <summary>Buys the shown entry when the cash allows, else shows the out-of-cash panel.</summary>
    public void buyVehicle()
    {
        var prefs = Engine.Preferences;
        int cash = GAME_ENGINE.ReadCash(prefs);
        if (cash < currentCarPrice)
        {
            ShowOutOfCash();
            return;
        }
        GAME_ENGINE.SetCash(prefs, cash - currentCarPrice);
        if ((uint)index < (uint)cars.Length) prefs.SetInt(cars[index].Name, 1);
        done();
    }

    /// <summary>Hides the models and shows the out-of-cash panel.</summary>
    public void ShowOutOfCash()
    {
        truckHolder?.SetActive(false);
        outOfCash?.SetActive(true);
    }

    /// <summary>Back from the out-of-cash panel to the models.</summary>
    public void backToSelection()
    {
        truckHolder?.SetActive(true);
        outOfCash?.SetActive(false);
    }

    /// <summary>Back through the back overlay.</summary>
    public void backToMain() => backLoaing?.SetActive(true);

    /// <summary>Records the shown entry as the choice and loads on.</summary>
    public void playGame()
    {
        RecordChoice(index);
        loading?.SetActive(true);
    }

    /// <summary>Rewarded videos are offered by the store; kept for the scene bindings.</summary>
    public void showRewaredVideo() { }

    /// <summary>Writes the chosen entry's position where the gameplay scene reads it.</summary>
    protected abstract void RecordChoice(int chosen);

    private void ShowCash(int cash)
    {
        if (plyerCash == null || cash == shownCash) return;
        shownCash = cash;
        plyerCash.Text = cash.ToString(CultureInfo.InvariantCulture);
    }
}
