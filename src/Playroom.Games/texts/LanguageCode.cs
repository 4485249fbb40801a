namespace LocalizedTexts;

/// <summary>The six languages of the text table; the order is also the order of the language cycle.</summary>
public enum LanguageCode
{
    EN = 0,
    ES = 1,
    FR = 2,
    PT = 3,
    IT = 4,
    RU = 5,
}
