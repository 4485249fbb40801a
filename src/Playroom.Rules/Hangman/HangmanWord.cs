namespace Playroom.Rules.Hangman;

/// <summary>One entry of a dictionary: the word (or phrase) to guess and the subject it was listed under.</summary>
public sealed record HangmanWord(string word_, string subject_)
{
    public override string ToString() => subject_.Length > 0 ? $"{word_} ({subject_})" : word_;
}
