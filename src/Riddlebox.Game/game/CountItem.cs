using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A plus/minus counter widget (children "lbl_Num", "btn_Add", "btn_Reduce"). A month counter runs 1 to
/// 12 and a day counter 1 to 31, both wrapping (a day counter whatever the month: the player is asked
/// for a date, not taught the calendar); a plain counter stops at 0 with its minus button off.
/// </summary>
/// <remarks>
/// The plain counter shows its value in digits from the first click on; the layout's text shows until
/// then. A counter that words its value otherwise (<see cref="Level32_Data"/>) overrides
/// <see cref="Caption"/> and <see cref="ShowsAtCreation"/>.
/// </remarks>
public class CountItem : Behaviour
{
    private const int MonthsInYear = 12;
    private const int LongestMonthDays = 31;

    public Button? btn_Add;
    public Button? btn_Reduce;
    public Label? lbl_Num;
    public int m_Num;
    public bool isMouth;
    public bool isDay;

    protected override void Awake()
    {
        btn_Add = Widget<Button>("btn_Add");
        btn_Reduce = Widget<Button>("btn_Reduce");
        lbl_Num = Widget<Label>("lbl_Num");
        btn_Add.OnClick.AddListener(OnClickAdd);
        btn_Reduce.OnClick.AddListener(OnClickReduce);
        if (isMouth || isDay)
        {
            m_Num = 1;
            if (ShowsAtCreation)
            {
                Show();
            }
        }
        else
        {
            // The label keeps the layout's text until the first click.
            btn_Reduce.Interactable = false;
        }
    }

    public void OnClickAdd()
    {
        m_Num++;
        if (isMouth && m_Num > MonthsInYear)
        {
            m_Num = 1;
        }
        if (isDay && m_Num > LongestMonthDays)
        {
            m_Num = 1;
        }
        Show();
        if (m_Num > 0)
        {
            btn_Reduce!.Interactable = true;
        }
    }

    public void OnClickReduce()
    {
        m_Num--;
        if (m_Num <= 0)
        {
            if (isMouth)
            {
                m_Num = MonthsInYear;
            }
            else if (isDay)
            {
                m_Num = LongestMonthDays;
            }
            else
            {
                btn_Reduce!.Interactable = false;
            }
        }
        Show();
    }

    /// <summary>Back to 0, shown, with the minus button off.</summary>
    public void Clear()
    {
        m_Num = 0;
        Show();
        btn_Reduce!.Interactable = false;
    }

    /// <summary>The label's text for the current value, or null to leave the label as it is.</summary>
    protected virtual string? Caption() => m_Num.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a month or day counter shows its first value at creation rather than the layout's text.</summary>
    protected virtual bool ShowsAtCreation => false;

    private void Show()
    {
        if (Caption() is { } text)
        {
            lbl_Num!.Text = text;
        }
    }

    private T Widget<T>(string childName) where T : class =>
        Gutil.FindChirdInParent(childName, Transform)?.GetComponent<T>()
        ?? throw new InvalidOperationException(
            $"counter '{GameObject.Path}' needs a child \"{childName}\" with a {typeof(T).Name}");
}
