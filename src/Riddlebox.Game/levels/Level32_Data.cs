/*
 * Keeps one number in m_Num, which Level32 reads directly on confirm and compares with today's
 * month or day. Awake finds the label and buttons by name and hooks up the two click handlers.
 * Each handler changes m_Num, brings it back into range and only then calls WriteLabel, which
 * turns the number into text and leaves it unchanged.
 */
using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A spinner of level 32: a number between an add and a reduce button. In month mode it runs 1 to 12
/// and wraps both ways, in day mode 1 to 31 (whatever the month: the player is asked for a date, not
/// taught the calendar). With neither mode it counts up from 0 and stops at 0 going down.
/// </summary>
public class Level32_Data : Behaviour
{
    private const int Months = 12;
    private const int LongestMonth = 31;

    public Button? btn_Add;
    public Button? btn_Reduce;
    public Label? lbl_Num;
    public int m_Num;
    public bool isMouth;
    public bool isDay;

    /// <summary>
    /// Needs a key for each value from 1 to Months: WriteLabel indexes it directly, and a missing
    /// key would throw.
    /// </summary>
    public readonly Dictionary<int, string> dicMonth = new()
    {
        [1] = "Jan", [2] = "Feb", [3] = "Mar", [4] = "Apr", [5] = "May", [6] = "Jun",
        [7] = "Jul", [8] = "Aug", [9] = "Sept", [10] = "Oct", [11] = "Nov", [12] = "Dec",
    };

    protected override void Awake()
    {
        lbl_Num = Child("lbl_Num")?.GetComponent<Label>();
        btn_Add = Child("btn_Add")?.GetComponent<Button>();
        btn_Reduce = Child("btn_Reduce")?.GetComponent<Button>();
        btn_Add?.OnClick.AddListener(OnClickAdd);
        btn_Reduce?.OnClick.AddListener(OnClickReduce);
        // A plain counter keeps the m_Num and label text it was set up with; only its reduce
        // button changes.
        if (!isMouth && !isDay)
        {
            if (btn_Reduce is not null)
            {
                btn_Reduce.Interactable = false;
            }
            return;
        }
        // Replaces any preset value, since no month or day is 0, and the label shows it before the
        // first tap.
        m_Num = 1;
        WriteLabel();
    }

    public void OnClickAdd()
    {
        var n = m_Num + 1;
        if (isMouth && n > Months)
        {
            n = 1;
        }
        m_Num = n;
        var wrapped = false;
        // On day 31, n is 32 and m_Num goes back to 1.
        if (isDay && n >= LongestMonth + 1)
        {
            m_Num = 1;
            wrapped = true;
        }
        if ((wrapped || m_Num >= 1) && btn_Reduce is not null)
        {
            btn_Reduce.Interactable = true;
        }
        WriteLabel();
    }

    public void OnClickReduce()
    {
        m_Num--;
        // From 1, month mode passes through 0 to 12 and day mode to 31; a plain counter stays at 0
        // until OnClickAdd enables the button again.
        if (m_Num <= 0)
        {
            if (isMouth)
            {
                m_Num = Months;
            }
            else if (isDay)
            {
                m_Num = LongestMonth;
            }
            else if (btn_Reduce is not null)
            {
                btn_Reduce.Interactable = false;
            }
        }
        WriteLabel();
    }

    private void WriteLabel()
    {
        if (lbl_Num is null)
        {
            return;
        }
        var language = Singleton.Instance.m_GameLanguage.m_Language;
        var number = m_Num.ToString(CultureInfo.InvariantCulture);
        if (!isMouth)
        {
            lbl_Num.Text = language == Language.Cn ? number + "日" : number;
        }
        else if (language == Language.Cn)
        {
            lbl_Num.Text = number + "月";
        }
        else if (language == Language.En)
        {
            lbl_Num.Text = dicMonth[m_Num];
        }
    }

    private GameObject? Child(string name) => Gutil.FindChirdInParent(name, Transform);
}
