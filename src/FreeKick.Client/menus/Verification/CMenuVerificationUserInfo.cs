using System.Globalization;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// Legal name, country and date of birth, to be allowed to deposit. The lists are filled once, from the day
/// the menu is made; the server judges the date (31 February can be chosen).
/// </summary>
public sealed class CMenuVerificationUserInfo : CMenuVerificationSection
{
    public const int YEAR_COUNT = 50;
    public const int YOUNGEST_AGE = 18;

    /// <summary>The year list's default: 30 % down the list.</summary>
    public const float DEFAULT_YEAR_SHARE = 0.3f;

    public static readonly string[] Countries =
    {
        "Czech Republic", "Slovak Republic", "Albania", "Andorra", "Armenia", "Austria", "Azerbaijan", "Belarus", "Belgium",
        "Bosnia and Herzegovina", "Bulgaria", "Croatia", "Cyprus", "Denmark", "Estonia", "Finland", "France", "Georgia",
        "Germany", "Greece", "Hungary", "Iceland", "Ireland", "Italy", "Kazakhstan", "Latvia", "Liechtenstein", "Lithuania",
        "Luxembourg", "Malta", "Monaco", "Montenegro", "Netherlands", "North Macedonia", "Norway", "Poland", "Portugal",
        "Romania", "San Marino", "Serbia", "Slovenia", "Spain", "Sweden", "Switzerland", "Turkey", "Ukraine",
    };

    internal CInputField inputName = null!;
    internal CInputField inputSurname = null!;
    internal CInputDropdown inputCountry = null!;
    internal CInputDropdown inputDay = null!;
    internal CInputDropdown inputMonth = null!;
    internal CInputDropdown inputYear = null!;
    internal CInputCheckbox inputAgree = null!;
    internal Button? buttonSubmit;

    /// <summary>The clock the year list is made from (the system's unless a test sets it).</summary>
    internal TimeProvider clock = TimeProvider.System;

    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.UserInfo;

    public override void Init(CMenuVerification verificationMenu)
    {
        base.Init(verificationMenu);
        ProcessInputValues();
    }

    public string GetLegalName() => inputName.GetText() + " " + inputSurname.GetText();

    /// <summary>The chosen country as the operator knows it (its English name), whatever the player reads.</summary>
    public string GetCountry() => inputCountry.GetText();

    public override void OnLanguageChanged() => inputCountry.SetLabels(GetCountryNames());

    /// <summary>The countries in the player's language ("Country.CzechRepublic").</summary>
    public static string[] GetCountryNames()
    {
        var localization = Core.CSingleton<Core.CLocalization>.Instance;
        return Countries.Select(country => localization.GetText(GetCountryKey(country)) is { Length: > 0 } name ? name : country).ToArray();
    }

    /// <summary>"Country." and the name's words run together: "Bosnia and Herzegovina" is "Country.BosniaAndHerzegovina".</summary>
    public static string GetCountryKey(string country) =>
        "Country." + string.Concat(country.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(word => char.ToUpperInvariant(word[0]) + word[1..]));

    /// <summary>Day and month with a leading zero: "05.03.1990".</summary>
    public string GetDateOfBirth() => inputDay.GetText().PadLeft(2, '0') + "." + inputMonth.GetText().PadLeft(2, '0') + "." + inputYear.GetText();

    public override void ProcessServerError(string message) => ShowServerError(
        message,
        inputAgree,
        ("Invalid legal name provided", "Validation.InvalidNameOrSurname", inputName),
        ("Invalid birth date provided", "Validation.InvalidDateOfBirth", inputCountry));

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[] { (buttonSubmit, Submit) };

    private void ProcessInputValues()
    {
        inputDay.SetValues(Numbers(1, 31));
        inputMonth.SetValues(Numbers(1, 12));
        int newest = clock.GetUtcNow().Year - YOUNGEST_AGE;
        inputYear.SetValues(Enumerable.Range(0, YEAR_COUNT).Select(i => (newest - i).ToString(CultureInfo.InvariantCulture)).ToArray());
        inputYear.SetDefaultValue((int)MathF.Floor(YEAR_COUNT * DEFAULT_YEAR_SHARE));
        inputCountry.SetValues(Countries, GetCountryNames());
    }

    private static string[] Numbers(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
}
