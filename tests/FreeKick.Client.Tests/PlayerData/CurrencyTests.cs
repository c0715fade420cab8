/*
 * Pins how an amount of money behaves as a value (equality, hashing, text forms) and how a
 * player's balances store, announce, save and restore such amounts. Most tests work on plain
 * objects; only the one for the worded form starts a headless game, because its currency word
 * follows the chosen language. The balance tests attach a list to the change event and compare it
 * with what the object then holds, so the order of attaching, setting and reading matters.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

public class CurrencyTests
{
    /// <summary>
    /// The NaN row needs double.Equals, since the == operator on doubles calls NaN unequal to
    /// itself. Zero and minus zero differ in their bits but count as equal, so they must also share
    /// a hash code. The last row fixes the default struct as zero of kind None.
    /// </summary>
    public static TheoryData<SCurrency, SCurrency, bool> Pairs() => new()
    {
        { new SCurrency(ECurrency.Real, 1500), new SCurrency(ECurrency.Real, 1500), true },
        { new SCurrency(ECurrency.Real, 1500), new SCurrency(ECurrency.Virtual, 1500), false },
        { new SCurrency(ECurrency.Real, 1500), new SCurrency(ECurrency.Real, 1500.01), false },
        { new SCurrency(ECurrency.Virtual, double.NaN), new SCurrency(ECurrency.Virtual, double.NaN), true },
        { new SCurrency(ECurrency.Virtual, 0.0), new SCurrency(ECurrency.Virtual, -0.0), true },
        { default, new SCurrency(ECurrency.None, 0), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Amounts_are_equal_by_kind_and_double_equality_and_equal_ones_hash_alike(SCurrency first, SCurrency second, bool equal)
    {
        // The operators and the boxed Equals are separate entry points, so each is checked; they
        // must agree for sets and comparisons to behave alike.
        Assert.Equal(equal, first == second);
        Assert.Equal(!equal, first != second);
        Assert.Equal(equal, first.Equals((object)second));
        if (equal)
        {
            Assert.Equal(first.GetHashCode(), second.GetHashCode());
        }
    }

    /// <summary>
    /// This form has no digit grouping and no currency word, so 1500 stays 1500 here where
    /// GetFormatValue would group it.
    /// </summary>
    [Theory]
    [InlineData(ECurrency.Real, 1500, "Currency: Real, Value: 1500")]
    [InlineData(ECurrency.Virtual, 12.75, "Currency: Virtual, Value: 12.75")]
    [InlineData(ECurrency.None, -3, "Currency: None, Value: -3")]
    public void The_text_form_names_the_kind_and_the_invariant_value(ECurrency type, double value, string text)
    {
        Assert.Equal(text, new SCurrency(type, value).ToString());
    }

    /// <summary>
    /// Halves go away from zero (2.5 gives 3, -2.5 gives -3). The 999.499 row gives 1 000, which a
    /// single rounding to whole units would not, so a first rounding to fewer decimals is part of
    /// the rule: 999.499, then 999.5, then 1000. A small negative such as -0.4 must lose its minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-2500, "-2 500")]
    [InlineData(1234567.4, "1 234 567")]
    [InlineData(999.5, "1 000")]
    [InlineData(2.5, "3")]
    [InlineData(-2.5, "-3")]
    [InlineData(0.5, "1")]
    [InlineData(999.499, "1 000")]
    [InlineData(0.125, "0")]
    [InlineData(-0.4, "0")]
    [InlineData(1_000_000_000, "1 000 000 000")]
    public void Amounts_read_in_whole_units_grouped_by_spaces(double amount, string text)
    {
        Assert.Equal(text, SCurrency.FormatAmount(amount));
    }

    /// <summary>
    /// The word is picked from the rounded number without its sign: 0.6 shows as 1 and takes the
    /// singular, and so does -1. Czech has a form of its own for 2 to 4, so 4.4 reads as 4 mince,
    /// while 22 takes the same form as 5. Real money keeps one word in both languages.
    /// </summary>
    [Theory]
    [InlineData(ECurrency.Real, 25000, "25 000 UGX", "25 000 UGX")]
    [InlineData(ECurrency.Real, 1, "1 UGX", "1 UGX")]
    [InlineData(ECurrency.Real, -2500, "-2 500 UGX", "-2 500 UGX")]
    [InlineData(ECurrency.Virtual, 0, "0 Coins", "0 mincí")]
    [InlineData(ECurrency.Virtual, 1, "1 Coin", "1 mince")]
    [InlineData(ECurrency.Virtual, 0.6, "1 Coin", "1 mince")]
    [InlineData(ECurrency.Virtual, -1, "-1 Coin", "-1 mince")]
    [InlineData(ECurrency.Virtual, 3, "3 Coins", "3 mince")]
    [InlineData(ECurrency.Virtual, 4.4, "4 Coins", "4 mince")]
    [InlineData(ECurrency.Virtual, 5, "5 Coins", "5 mincí")]
    [InlineData(ECurrency.Virtual, 22, "22 Coins", "22 mincí")]
    [InlineData(ECurrency.Virtual, 180, "180 Coins", "180 mincí")]
    [InlineData(ECurrency.Virtual, 4900, "4 900 Coins", "4 900 mincí")]
    public void The_shown_amount_ends_with_the_currency_word_in_the_form_the_number_takes(ECurrency type, double amount, string english, string czech)
    {
        using var game = new TestGame();
        game.Step();
        Assert.Equal(english, new SCurrency(type, amount).GetFormatValue());
        // The same amount is formatted again after the switch, so the word has to be looked up at
        // the time of the call.
        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        Assert.Equal(czech, new SCurrency(type, amount).GetFormatValue());
    }

    [Fact]
    public void Balances_start_at_zero_and_every_update_raises_the_event_changed_or_not()
    {
        var currency = new CPlayerDataCurrency();
        var raised = new List<SCurrency>();
        currency.OnCurrencyChanged += raised.Add;

        // A kind that was never set reads as zero of that kind instead of failing.
        Assert.Equal(new SCurrency(ECurrency.Virtual, 0), currency.GetCurrency(ECurrency.Virtual));
        currency.SetCurrency(ECurrency.Real, 5000);
        currency.SetCurrency(ECurrency.Real, 5000);
        currency.SetCurrency(ECurrency.Virtual, 40);

        Assert.Equal(new[] { new SCurrency(ECurrency.Real, 5000), new SCurrency(ECurrency.Real, 5000), new SCurrency(ECurrency.Virtual, 40) }, raised);
        // Balances are listed in the order they were first set, not by enum value. The read of the
        // virtual balance above must not have added an entry, or it would come first.
        Assert.Equal(new[] { new SCurrency(ECurrency.Real, 5000), new SCurrency(ECurrency.Virtual, 40) }, currency.GetCurrencies());
    }

    /// <summary>
    /// Only the real balance is set, so the virtual rows check a missing balance: it covers a fee
    /// of 0 but not of 1.
    /// </summary>
    [Theory]
    [InlineData(ECurrency.Real, 2000, true)]
    [InlineData(ECurrency.Real, 1999.99, true)]
    [InlineData(ECurrency.Real, 2000.01, false)]
    [InlineData(ECurrency.Virtual, 0, true)]
    [InlineData(ECurrency.Virtual, 1, false)]
    public void A_fee_is_covered_up_to_and_including_the_balance(ECurrency type, double fee, bool covered)
    {
        var currency = new CPlayerDataCurrency();
        currency.SetCurrency(ECurrency.Real, 2000);
        Assert.Equal(covered, currency.HasCurrency(new SCurrency(type, fee)));
    }

    [Fact]
    public void The_stored_form_round_trips_and_raises_the_event_once_per_balance()
    {
        var source = new CPlayerDataCurrency();
        source.SetCurrency(ECurrency.Virtual, 120);
        source.SetCurrency(ECurrency.Real, 73500.5);
        string json = CSaveJson.Serialize(source.Serialize());
        // The exact text fixes the property names, the numbers used for the kinds and the order of
        // setting; changing any of them would change how existing saves read.
        Assert.Equal("{\"Currencies\":[{\"type\":1,\"value\":120},{\"type\":2,\"value\":73500.5}]}", json);

        var copy = new CPlayerDataCurrency();
        // This balance is not in the stored form, so it must be gone after loading: Deserialize
        // replaces the balances rather than merging them. It is set before the handler is attached
        // to keep its own event out of the list.
        copy.SetCurrency(ECurrency.None, 1);
        var raised = new List<SCurrency>();
        copy.OnCurrencyChanged += raised.Add;
        copy.Deserialize(CSaveJson.Deserialize<CPlayerDataCurrencySerialized>(json));

        Assert.Equal(source.GetCurrencies(), copy.GetCurrencies());
        Assert.Equal(source.GetCurrencies(), raised);
    }

    [Fact]
    public void A_stored_form_naming_one_currency_twice_is_refused_and_changes_nothing()
    {
        var currency = new CPlayerDataCurrency();
        currency.SetCurrency(ECurrency.Real, 10);
        var twice = new CPlayerDataCurrencySerialized
        {
            Currencies = new[] { new SCurrency(ECurrency.Virtual, 1), new SCurrency(ECurrency.Virtual, 2) },
        };

        // The old balance must survive the exception, so the new set has to be complete before it
        // takes the place of the current one.
        Assert.Throws<ArgumentException>(() => currency.Deserialize(twice));
        Assert.Equal(new[] { new SCurrency(ECurrency.Real, 10) }, currency.GetCurrencies());
    }
}
