/*
 * Builds the object tree of the feedback questionnaire and hands its controls to the menu's
 * components; it attaches no click handlers and reads no answers. Build makes one template, with a
 * UiKit and a FormKit on the same art, then lets four builders each hang a section under it:
 * greeting, questions, missing answers and thanks. A section is a stretched root from Section with
 * a CanvasGroup and a component of its own. The texts are localization keys, mostly under
 * Menu.Feedback.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The feedback questionnaire: the seven questions as cards on a page between the bars, and the greeting, the
/// note of missing answers and the thanks as notices over the screen.
/// </summary>
public static class FeedbackMenuBuilder
{
    public static CMenuFeedback Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var forms = new FormKit(art);
        var template = MenuParts.Template("MenuFeedback");
        var menu = template.AddComponent<CMenuFeedback>();
        // The initializers run from top to bottom, so this order fixes both a section's index in
        // the array and its place among the template's children. Moving an entry changes both.
        menu.sections = new CMenuFeedbackSection[]
        {
            BuildIntroduction(template.Transform, ui),
            BuildQuestions(template.Transform, ui, forms),
            BuildError(template.Transform, ui),
            BuildSuccess(template.Transform, ui),
        };
        return menu;
    }

    private static CMenuFeedbackQuestions BuildQuestions(Transform parent, UiKit ui, FormKit forms)
    {
        var art = ui.Art;
        var root = Section(parent, "Questions");
        var body = MenuLayout.Body(root);
        PageParts.Ground(body, art);
        PageParts.Header(body, ui, "Menu.Feedback.Title");
        var list = PageParts.List(PageParts.Content(body), art, spacing: 32f);
        PageParts.Paragraph(ui, list.Content, TypeScale.Body, Palette.TextMuted, "Menu.Feedback.Description");

        // The component sits on the section's root, beside the CanvasGroup, and not on the body
        // that holds the list.
        var section = root.GameObject.AddComponent<CMenuFeedbackQuestions>();
        section.scrollRect = list.Scroll;
        var movement = Question(list.Content, ui, forms, 1, "Yes", "No");
        section.inputRadioAreaMovement = movement.Choices;
        // The free text is added to the card that Question returned, after the choices, so it
        // stays part of question 1. Questions 5 and 6 do the same; the others drop the card and
        // keep just the choices.
        section.inputFieldMovement = Text(movement.Card, forms, "Menu.Feedback.MovementText");
        section.inputRadioAreaPlay = Question(list.Content, ui, forms, 2, "Play1", "Play2", "Play3", "Play4").Choices;
        section.inputRadioAreaParticipate = Question(list.Content, ui, forms, 3, "Yes", "Partly", "No").Choices;
        section.inputRadioAreaCustomize = Question(list.Content, ui, forms, 4, "Yes", "Partly", "No").Choices;
        var notWorking = Question(list.Content, ui, forms, 5, "Yes", "No");
        section.inputRadioAreaNotWorking = notWorking.Choices;
        section.inputFieldNotWorking = Text(notWorking.Card, forms, "Menu.Feedback.NotWorkingText");
        var missing = Question(list.Content, ui, forms, 6, "Yes", "No");
        section.inputRadioAreaMissing = missing.Choices;
        section.inputFieldNotMissing = Text(missing.Card, forms, "Menu.Feedback.MissingText");
        section.inputRadioAreaRecommend = Question(list.Content, ui, forms, 7, "Yes", "Maybe", "No").Choices;

        // The row is a child of the list's content, after the seven cards, so the buttons scroll
        // with the questions instead of standing at the foot of the screen.
        var buttons = MenuParts.ButtonRow(list.Content);
        section.buttonBack = MenuParts.Button(ui, buttons, "Menu.Feedback.Back", ButtonStyle.Secondary).Button;
        section.buttonSubmit = MenuParts.Button(ui, buttons, "Menu.Feedback.Send").Button;
        return section;
    }

    /// <summary>A question's card: its number and text, then its choices (localized "Menu.Feedback.Choice..." texts).</summary>
    private static (RectTransform Card, CInputRadioArea Choices) Question(RectTransform list, UiKit ui, FormKit forms, int number, params string[] choices)
    {
        var card = PageParts.GrowingCard(list, ui.Art, "Question " + number, padding: 40f, spacing: 12f);
        // The number is part of the keys: question 3 reads Menu.Feedback.Number3 and
        // Menu.Feedback.Question3, while its answers Yes, Partly and No read
        // Menu.Feedback.ChoiceYes, ChoicePartly and ChoiceNo, which other questions share.
        PageParts.Paragraph(ui, card, TypeScale.Caption, Palette.AccentLight, "Menu.Feedback.Number" + number);
        PageParts.Paragraph(ui, card, TypeScale.Body, Palette.Text, "Menu.Feedback.Question" + number);
        // The empty strings only set how many radios there are, one per choice; the loop below
        // gives them their texts. Radio i takes choices[i], so the order of the arguments is the
        // order of the answers.
        var area = forms.RadioArea(card, string.Empty, choices.Select(_ => string.Empty));
        // The question above is the group's caption.
        area.Transform.Find("Caption")?.GameObject.SetActive(false);
        for (int i = 0; i < choices.Length; i++)
        {
            MenuParts.Localize(area.radios[i].label!, "Menu.Feedback.Choice" + choices[i]);
        }

        return (card, area);
    }

    private static CInputField Text(RectTransform card, FormKit forms, string key) => MenuParts.Input(forms, card, key, "Menu.Feedback.TextHint");

    private static CMenuFeedbackIntroduction BuildIntroduction(Transform parent, UiKit ui)
    {
        var root = Section(parent, "Introduction");
        var (card, _) = MenuParts.Notice(ui, root, NoticeGlyph.Exclamation, Palette.Accent, "Menu.Feedback.Title", "Menu.Feedback.Description");
        var section = root.GameObject.AddComponent<CMenuFeedbackIntroduction>();
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Feedback.Start").Button;
        section.buttonCancel = MenuParts.Button(ui, card, "Menu.Feedback.Later", ButtonStyle.Ghost, height: 96f).Button;
        return section;
    }

    private static CMenuFeedbackError BuildError(Transform parent, UiKit ui)
    {
        var root = Section(parent, "Error");
        var (card, _) = MenuParts.Notice(ui, root, NoticeGlyph.Exclamation, Palette.Danger, "Menu.Feedback.ErrorTitle", "Menu.Feedback.ErrorDescription");
        var section = root.GameObject.AddComponent<CMenuFeedbackError>();
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Feedback.BackToQuestions").Button;
        return section;
    }

    private static CMenuFeedbackSuccess BuildSuccess(Transform parent, UiKit ui)
    {
        var root = Section(parent, "Success");
        var (card, _) = MenuParts.Notice(ui, root, NoticeGlyph.Exclamation, Palette.Success, "Menu.Feedback.SuccessTitle", "Menu.Feedback.SuccessDescription");
        // The badge is set after Notice because it needs the card that Notice returns.
        PageParts.SetBadge(card, ui.Art.ThanksBadge(Palette.Success));
        var section = root.GameObject.AddComponent<CMenuFeedbackSuccess>();
        section.buttonSubmit = MenuParts.Button(ui, card, "General.Close").Button;
        return section;
    }

    private static RectTransform Section(Transform parent, string name)
    {
        var root = UiBuilder.Stretched(parent, name);
        root.GameObject.AddComponent<CanvasGroup>();
        return root;
    }
}
