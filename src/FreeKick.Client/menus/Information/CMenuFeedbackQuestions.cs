using FreeKick.Client.Server;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The seven questions. Every choice is required; a free text is required only where the choice asks for it
/// (the second movement answer, the first answers of "not working" and "missing"). The answers go to the server
/// in the words the player saw them in, and the form is emptied at once.
/// </summary>
public sealed class CMenuFeedbackQuestions : CMenuFeedbackSection
{
    /// <summary>The questions as the server files them, in order: always in these words, whatever the language shown.</summary>
    public static readonly string[] QUESTIONS =
    {
        "Is the movement and orientation on this application easy for you?\n(If not, please describe the biggest issues)",
        "How long did it take you to understand how to play the game before your first CASH GAME match?",
        "Are you clear on how to play and participate in tournaments?",
        "Do you understand how to customize a soccer player to your preferences and dress him in your favorite team's jersey?",
        "Is on this application something that is not working properly? If so, please describe what exactly.",
        "Is there something missing on this app (for example any information, functions, descriptions \u2026etc)? If so, please describe what exactly.",
        "Would you recommend this app to the others?",
    };

    internal CInputRadioArea inputRadioAreaMovement = null!;
    internal CInputField inputFieldMovement = null!;
    internal CInputRadioArea inputRadioAreaPlay = null!;
    internal CInputRadioArea inputRadioAreaParticipate = null!;
    internal CInputRadioArea inputRadioAreaCustomize = null!;
    internal CInputRadioArea inputRadioAreaNotWorking = null!;
    internal CInputField inputFieldNotWorking = null!;
    internal CInputRadioArea inputRadioAreaMissing = null!;
    internal CInputField inputFieldNotMissing = null!;
    internal CInputRadioArea inputRadioAreaRecommend = null!;
    internal ScrollRect? scrollRect;
    internal Button? buttonSubmit;
    internal Button? buttonBack;

    public override EMenuFeedbackSection GetSectionType() => EMenuFeedbackSection.Questions;

    public override void SetState(bool state)
    {
        base.SetState(state);
        if (state && scrollRect is not null && IsActiveAndEnabled)
        {
            StartRoutine(CMenuScroll.ToTop(scrollRect));
        }
    }

    /// <summary>Every choice made, and the free texts that the choices ask for written; every rule is checked.</summary>
    public override bool IsFormValid()
    {
        string required = localization.GetText(CValidation.INPUT_REQUIRED_KEY);
        bool valid = true;
        foreach (var input in inputFields)
        {
            input.SetErrorState(false);
            if (input is CInputRadioArea area && area.IsEmpty())
            {
                input.SetErrorText(localization.GetText(area.GetRequiredKey()));
                valid = false;
            }
        }

        valid &= RequireText(inputRadioAreaMovement, 1, inputFieldMovement, required);
        valid &= RequireText(inputRadioAreaNotWorking, 0, inputFieldNotWorking, required);
        valid &= RequireText(inputRadioAreaMissing, 0, inputFieldNotMissing, required);
        return valid;
    }

    /// <summary>The seven answers in question order, as the form holds them now.</summary>
    public CServerRequestSendFeedback.CRequestBody CreateRequestBody()
    {
        string[] answers =
        {
            inputRadioAreaMovement.GetValue() + ";" + inputFieldMovement.GetText(),
            inputRadioAreaPlay.GetValue(),
            inputRadioAreaParticipate.GetValue(),
            inputRadioAreaCustomize.GetValue(),
            inputRadioAreaNotWorking.GetValue() + ";" + inputFieldNotWorking.GetText(),
            inputRadioAreaMissing.GetValue() + ";" + inputFieldNotMissing.GetText(),
            inputRadioAreaRecommend.GetValue(),
        };
        return new CServerRequestSendFeedback.CRequestBody
        {
            Feedbacks = QUESTIONS.Select((question, i) => new CServerRequestSendFeedback.CFeedback { Question = question, Answer = answers[i] }).ToArray(),
        };
    }

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, Submit),
        (buttonBack, Back),
    };

    private void Submit()
    {
        if (!IsFormValid())
        {
            menu.OpenSection(EMenuFeedbackSection.Error);
            return;
        }

        menu.SendFeedback(CreateRequestBody());
        ClearInputs();
    }

    private void Back()
    {
        ClearInputs();
        menu.CloseMenu();
    }

    private static bool RequireText(CInputRadioArea area, int choice, CInputField text, string required)
    {
        if (area.GetIndex() != choice || !text.IsEmpty())
        {
            return true;
        }

        text.SetErrorText(required);
        return false;
    }
}
