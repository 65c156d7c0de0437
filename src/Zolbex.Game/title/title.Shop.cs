using System.Globalization;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>The shop page: five hero powers bought by level and one of them equipped, and the five extra options.</summary>
public sealed partial class title
{
    /// <summary>Price of the next level by the stored level; 0 once the top level is reached.</summary>
    public static readonly int[][] PowerPrices =
    [
        [0, 500, 3000, 10000, 0],
        [1000, 5000, 12500, 0],
        [1500, 7500, 20000, 0],
        [2500, 10000, 20000, 0],
        [4000, 8000, 17500, 0],
    ];

    /// <summary>Unlock price of each extra option.</summary>
    public static readonly int[] OptionPrices = [1000, 5000, 5000, 5000, 5000];

    /// <summary>The price of power <paramref name="index"/>'s next level; levels off the table buy nothing.</summary>
    public static int PowerPrice(int index, int level)
    {
        var prices = PowerPrices[index];
        var first = index == 0 ? 1 : 0;
        return level >= first && level < prices.Length - 1 ? prices[level] : 0;
    }

    private UiButton PowerButton(int index) => index switch
    {
        0 => Sana,
        1 => Sanb,
        2 => Sanc,
        3 => Sand,
        _ => Sane,
    };

    private GameObject OptionMarker(int index) => index switch
    {
        0 => Ea,
        1 => Eb,
        2 => Ec,
        3 => Ed,
        _ => Ee,
    };

    public void Pow1Swi() => ShowPower(0);

    public void Pow2Swi() => ShowPower(1);

    public void Pow3Swi() => ShowPower(2);

    public void Pow4Swi() => ShowPower(3);

    public void Pow5Swi() => ShowPower(4);

    private void ShowPower(int index)
    {
        Select = index;
        var level = Prefs.GetInt(SaveKeys.Pow[index]);
        if (index == 0)
        {
            Ba.SetActive(true);
        }
        else
        {
            Ba.SetActive(level != 0);
        }

        Cost = PowerPrice(index, level);
        if (Prefs.GetInt(SaveKeys.HPSoubi) == index)
        {
            Ba.SetActive(false);
        }

        PwUpManu2.Text = TitleTexts.PowerNames[index] + level.ToString(CultureInfo.InvariantCulture);
        PwUpManu1.Text = TitleTexts.PowerDescriptions[index];
        if (Cost != 0)
        {
            Bb.SetActive(Prefs.GetInt(SaveKeys.Jsp) >= Cost);
            PwUpManu3.Text = TitleTexts.PowerPrice + Cost.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Bb.SetActive(false);
            PwUpManu3.Text = TitleTexts.PowerTop;
        }

        var at = PowerButton(index).GameObject.Position;
        arow.GameObject.Position = new Vector3(at.X, at.Y, 0f);
        Play(sound2);
        Prefs.Flush();
    }

    public void Ex1Swi() => ShowOption(0);

    public void Ex2Swi() => ShowOption(1);

    public void Ex3Swi() => ShowOption(2);

    public void Ex4Swi() => ShowOption(3);

    public void Ex5Swi() => ShowOption(4);

    private void ShowOption(int index)
    {
        Select = 5 + index;

        // option 2 has always sounded before its page changes
        var soundFirst = index == 1;
        if (soundFirst)
        {
            PlaceArrowOnMarker(index);
            Play(sound2);
        }

        var price = OptionPrices[index];
        if (Prefs.GetInt(SaveKeys.Ex[index]) != 0)
        {
            Ba.SetActive(true);
            Cost = 0;
            Bb.SetActive(false);
            PwUpManu3.Text = TitleTexts.OptionUnlocked;
        }
        else
        {
            Ba.SetActive(false);
            Cost = price;
            Bb.SetActive(Prefs.GetInt(SaveKeys.Jsp) >= price);
            PwUpManu3.Text = TitleTexts.OptionPrice + price.ToString(CultureInfo.InvariantCulture);
        }

        PwUpManu2.Text = TitleTexts.OptionNames[index];
        PwUpManu1.Text = TitleTexts.OptionDescriptions[index];
        if (!soundFirst)
        {
            PlaceArrowOnMarker(index);
            Play(sound2);
        }

        Prefs.Flush();
    }

    private void PlaceArrowOnMarker(int index)
    {
        var at = OptionMarker(index).Position;
        arow.GameObject.Position = new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>The buy button: the next level of the power on show, or the unlock of the option on show.</summary>
    public void PrsetUpSwi()
    {
        // the button only shows while the balance covers the price
        Prefs.SetInt(SaveKeys.Jsp, Prefs.GetInt(SaveKeys.Jsp) - Cost);
        if (Select >= 0 && Select <= 4)
        {
            var key = SaveKeys.Pow[Select];
            Prefs.SetInt(key, Prefs.GetInt(key) + 1);
            ShowPower(Select);
        }
        else if (Select >= 5 && Select <= 9)
        {
            var index = Select - 5;
            Prefs.SetInt(SaveKeys.Ex[index], 1);
            ShowOption(index);
        }

        Play(sound3);
        Prefs.Flush();
    }

    /// <summary>The equip button: equips the power on show, or switches the option on show on or off.</summary>
    public void PrsetSoubiSwi()
    {
        if (Select >= 0 && Select <= 4)
        {
            Prefs.SetInt(SaveKeys.HPSoubi, Select);
            Ba.SetActive(false);
            Ef.GameObject.Position = PowerButton(Select).GameObject.Position;
        }
        else if (Select >= 5 && Select <= 9)
        {
            var index = Select - 5;
            var key = SaveKeys.Ex[index];
            var state = Prefs.GetInt(key);
            if (state == 1)
            {
                Prefs.SetInt(key, SaveKeys.OptionOn);
                OptionMarker(index).SetActive(true);
            }
            else if (state == SaveKeys.OptionOn)
            {
                Prefs.SetInt(key, 1);
                OptionMarker(index).SetActive(false);
            }
        }

        Play(sound3);
        Prefs.Flush();
    }
}
