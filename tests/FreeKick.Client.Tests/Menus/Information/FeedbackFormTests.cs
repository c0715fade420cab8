/*
 * Checks when the feedback questionnaire counts as valid and what answers it then produces. Each
 * row picks a radio button in the seven areas, writes at most one free text and asks IsFormValid.
 * Where the row is valid, the request body is built from the same section and its answers are
 * checked by position.
 */
using FreeKick.Client.Menus;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The questionnaire's rule: every choice made, and the free text only where the choice asks for it.</summary>
public class FeedbackFormTests
{
    /// <summary>
    /// Movement asks for a text at choice 1, the other two at choice 0. So (1, 1, 1) fails without
    /// the movement text and passes with it, while (0, 1, 1) needs none. A choice of -1 leaves the
    /// area unanswered, which is invalid by itself.
    /// </summary>
    [Theory]
    // movement, not working, missing (choices); which text is written; valid
    [InlineData(0, 1, 1, "", true)]
    [InlineData(1, 1, 1, "", false)]
    [InlineData(1, 1, 1, "movement", true)]
    [InlineData(0, 0, 1, "", false)]
    [InlineData(0, 0, 1, "notWorking", true)]
    [InlineData(0, 1, 0, "", false)]
    [InlineData(0, 1, 0, "missing", true)]
    [InlineData(-1, 1, 1, "", false)]
    public void The_free_texts_are_required_only_by_the_choices_that_ask_for_them(int movement, int notWorking, int missing, string written, bool valid)
    {
        using var stage = new MenuStage();
        stage.Menus.OpenMenuFeedback();
        var questions = stage.Menus.GetMenu<CMenuFeedback>((int)EMenu.Feedback)!.GetSection<CMenuFeedbackQuestions>(EMenuFeedbackSection.Questions)!;
        Choose(questions.inputRadioAreaMovement, movement);
        // The four areas outside the row get a fixed choice, so validity turns only on the three
        // that vary.
        Choose(questions.inputRadioAreaPlay, 0);
        Choose(questions.inputRadioAreaParticipate, 0);
        Choose(questions.inputRadioAreaCustomize, 0);
        Choose(questions.inputRadioAreaNotWorking, notWorking);
        Choose(questions.inputRadioAreaMissing, missing);
        Choose(questions.inputRadioAreaRecommend, 0);
        var text = written switch
        {
            "movement" => questions.inputFieldMovement,
            "notWorking" => questions.inputFieldNotWorking,
            "missing" => questions.inputFieldNotMissing,
            _ => null,
        };
        if (text is not null)
        {
            text.InputField.Text = "words";
        }

        Assert.Equal(valid, questions.IsFormValid());
        // A valid form's answers: the choice's words, and ";" with the text where the question has one.
        if (valid)
        {
            var answers = questions.CreateRequestBody().Feedbacks!.Select(f => f.Answer).ToArray();
            Assert.Equal(7, answers.Length);
            // The separator is there even when no text was written, so the answer then ends in a
            // bare semicolon. The play question has no text field and gives just its radio value.
            Assert.EndsWith(";" + (written == "movement" ? "words" : ""), answers[0], StringComparison.Ordinal);
            Assert.Equal(questions.inputRadioAreaPlay.GetValue(), answers[1]);
        }
    }

    private static void Choose(CInputRadioArea area, int index)
    {
        if (index >= 0)
        {
            area.radios[index].toggle.IsOn = true;
        }
    }
}
