/*
 * Holds the fixed table of hero areas, together with boost steps and status bar scales, as data
 * without logic. The table is read by area index from 0, and in each of its rows mAreaNo is that
 * index plus 1, so a row inserted in the middle would shift the index of those after it. The array
 * reference is readonly but its elements can still be replaced, so callers should treat it as
 * read-only. An element is a struct, and reading it into a local makes a copy.
 */
namespace Lawan.Game;

public partial class HeroMode
{
    /// <summary>One hero area: number, the fighter standing for it, titles, title colour and perfect-area reward.</summary>
    public readonly struct HERO_AREA_DATA
    {
        /// <summary>
        /// Counts from 1: the row at index 0 holds 1 and the row at index 45 holds 46. Subtract 1
        /// before using it as an index into sHeroAreaData.
        /// </summary>
        public readonly int mAreaNo;
        /// <summary>
        /// An ePlID value cast to int. It does not identify an area, since fighters recur:
        /// ID_TIRMAKOS___ stands for areas 1, 5, 14, 17 and 30.
        /// </summary>
        public readonly int mBossID;
        /// <summary>
        /// A heading in angle brackets, then one or more lines indented by two spaces, with the
        /// line breaks stored in the text. The heading's number is plain text and not tied to
        /// mAreaNo: area 34 reads 35, area 37 has "-&gt;" and area 46 reads 27. Take the number
        /// from mAreaNo, never from the title.
        /// </summary>
        public readonly string mMesEn;
        /// <summary>
        /// The Indonesian title, in the same layout. Its line breaks are set separately, so the
        /// line count can differ from the English: area 17 has one line under the heading there and
        /// two here. Area 2 repeats the English text. Both titles are filled in every row, so a new
        /// row needs both.
        /// </summary>
        public readonly string mMesId;
        /// <summary>
        /// A small selector rather than a packed colour value: the rows hold only 0 or 1.
        /// </summary>
        public readonly int mColor;
        /// <summary>
        /// A reward code, not an amount. Areas 1 and 45 hold 0; the others hold 4, 5, 6, 9, 12 or
        /// 15. HeroGetStarDisp does not read this field but shows SysManager.sHeroStarPerfectDrop,
        /// so the code has to be carried over there before that dialog fills.
        /// </summary>
        public readonly int mReward;

        /// <summary>
        /// Stores the arguments unchecked. Two ints open the list and two close it, so swapping
        /// AreaNo with BossID, or Color with Reward, still compiles. A default value of the struct
        /// skips this constructor and leaves both titles null.
        /// </summary>
        public HERO_AREA_DATA(int AreaNo, int BossID, string MesEn, string MesId, int Color, int Reward)
        {
            mAreaNo = AreaNo;
            mBossID = BossID;
            mMesEn = MesEn;
            mMesId = MesId;
            mColor = Color;
            mReward = Reward;
        }
    }

    public const int PRIZE_NUM = 8;
    /// <summary>
    /// This and the next three constants equal the steps 5, 20, 5 and 20 that
    /// HeroContentsDisp.EffectText applies to slots 0 to 3. That method has them as literals, so a
    /// change here must be repeated there or the briefing will show the old figure. Three items
    /// make 15.
    /// </summary>
    public const int ITEM_PER_ATTACK = 5;
    /// <summary>
    /// Three items make 60, the "+ 60%" of slot 1.
    /// </summary>
    public const int ITEM_PER_PT_UP_ = 20;
    /// <summary>
    /// Counted in seconds in the briefing: four items show as "+ 20" with the unit.
    /// </summary>
    public const int ITEM_PER_TIME__ = 5;
    /// <summary>
    /// Hundredths added to a factor of 1: three items give 160, shown as "x 1.6".
    /// </summary>
    public const int ITEM_PER_DP_UP_ = 20;

    /// <summary>Full scales of the hero card's status bars.</summary>
    public const int sHeroDefHpMax = 640;
    /// <summary>
    /// Being const, this and the other scales are compiled into the code that uses them, so a
    /// changed value reaches another assembly only when that is rebuilt.
    /// </summary>
    public const int sHeroDefAtMax = 500;
    /// <summary>
    /// Equal to the scale above but a separate constant, so either can change alone.
    /// </summary>
    public const int sHeroDefSpMax = 500;

    /// <summary>Area records by area index; titles are shown exactly as stored, numbering slips included.</summary>
    public static readonly HERO_AREA_DATA[] sHeroAreaData =
    {
        new(1, (int)SysManager.ePlID.ID_TIRMAKOS___, "<MISSION 01>\n  The appearance\n  of Crab Monster", "<MISSION 01>\n  Kemunculan\n  kepiting raksasa", 0, 0),
        new(2, (int)SysManager.ePlID.ID_DUNMARE____, "<MISSION 02>\n  The bigining\n  Vs PlevinMonster", "<MISSION 02>\n  The bigining\n  Vs PlevinMonster", 0, 5),
        new(3, (int)SysManager.ePlID.ID_VORNISH____, "<MISSION 03>\n  Beat down\n  lonely swordsman", "<MISSION 03>\n  Kalahkan para\n  pendekar kesepian", 0, 4),
        new(4, (int)SysManager.ePlID.ID_MORVEX_____, "<MISSION 04>\n  The HERO Has\n  Dark Power", "<MISSION 04>\n  HERO yang Memiliki\n  Dark Power", 1, 6),
        new(5, (int)SysManager.ePlID.ID_TIRMAKOS___, "<MISSION 05>\n  Save from\n  Eruption Disaster", "<MISSION 05>\n  Selamatkan dari\n  Bencana Letusan", 0, 5),
        new(6, (int)SysManager.ePlID.ID_DUNMARE____, "<MISSION 06>\n  The trap from\n  long tail attack", "<MISSION 06>\n  Jebakan dari\n  ekor panjang", 0, 4),
        new(7, (int)SysManager.ePlID.ID_VORNISH____, "<MISSION 07>\n  The Return of\n  lonely swordsman", "<MISSION 07>\n  Kembalinya Para\n  pendekar kesepian", 0, 5),
        new(8, (int)SysManager.ePlID.ID_TINVISOR_RE, "<MISSION 08>\n  Tin Visor Strategy", "<MISSION 08>\n  Strategi Kedok Timah", 1, 6),
        new(9, (int)SysManager.ePlID.ID_VELOTRIANE_, "<MISSION 09>\n  Trimming\n  the Flower Bulb!", "<MISSION 09>\n  Memangkas Bunga\n  Pengganggu!", 0, 4),
        new(10, (int)SysManager.ePlID.ID_DUNMARE____, "<MISSION 10>\n  The Return of\n  PlevinMonster", "<MISSION 10>\n  Kembalinya Para\n  PlevinMonster", 0, 6),
        new(11, (int)SysManager.ePlID.ID_VORNISH____, "<MISSION 11>\n  The trap from\n  VORNISH", "<MISSION 11>\n  Jebakan dari\n  VORNISH", 0, 5),
        new(12, (int)SysManager.ePlID.ID_PELUX______, "<MISSION 12>\n  Malicious \n  Pelux Attack", "<MISSION 12>\n  Serangan Pelux\n  yang Berbahaya", 1, 4),
        new(13, (int)SysManager.ePlID.ID_MIRKON_____, "<MISSION 13>\n  The trap for Heros", "<MISSION 13>\n  Jebakan bagi Heros", 0, 4),
        new(14, (int)SysManager.ePlID.ID_TIRMAKOS___, "<MISSION 14>\n  The Return of\n  Crab Monster", "<MISSION 14>\n  Kembalinya Para\n  Crab Monster", 0, 6),
        new(15, (int)SysManager.ePlID.ID_TINVISOR_RE, "<MISSION 15>\n  The Identity of\n  Tin Visor", "<MISSION 15>\n  Jati Diri\n  Kedok Timah", 1, 6),
        new(16, (int)SysManager.ePlID.ID_VELOTRIANE_, "<MISSION 16>\n  The Return of\n  Ashen Stars", "<MISSION 16>\n  Kembalinya Para\n  Ashen Bintang", 0, 5),
        new(17, (int)SysManager.ePlID.ID_TIRMAKOS___, "<MISSION 17>\n  Revenge of Crab", "<MISSION 17>\n  Balas dendam\n  kepiting", 0, 6),
        new(18, (int)SysManager.ePlID.ID_VORNISH____, "<MISSION 18>\n  Malicious\n  VORNISH Attack.", "<MISSION 18>\n  Serangan VORNISH\n  yang Berbahaya", 1, 9),
        new(19, (int)SysManager.ePlID.ID_SKORR______, "<MISSION 19>\n  Martial arts\n  Monster, Skorr.", "<MISSION 19>\n  Monster bela\n  diri, Skorr.", 0, 5),
        new(20, (int)SysManager.ePlID.ID_VELOTRIANE_, "<MISSION 20>\n  The trap from\n  AshenStars", "<MISSION 20>\n  Jebakan dari\n  AshenBintang", 1, 15),
        new(21, (int)SysManager.ePlID.ID_DUNMARE____, "<MISSION 21>\n  Revenge of DUNMARE", "<MISSION 21>\n  Balas dendam DUNMARE", 1, 12),
        new(22, (int)SysManager.ePlID.ID_MORVEX_____, "<MISSION 22>\n  Challenge to Dovi", "<MISSION 22>\n  Tantang Dovi", 1, 6),
        new(23, (int)SysManager.ePlID.ID_TULKO______, "<MISSION 23>\n  Strong enemy, Tulko!", "<MISSION 23>\n  Musuh yang kuat,\n  Tulko!!", 0, 4),
        new(24, (int)SysManager.ePlID.ID_PELUX______, "<MISSION 24>\n  Beat down\n  Crow Monster", "<MISSION 24>\n  Kalahkan para\n  Gagak monster", 1, 6),
        new(25, (int)SysManager.ePlID.ID_MIRKON_____, "<MISSION 25>\n  Beat down\n  Crow Monster", "<MISSION 25>\n  Kalahkan para\n  Gagak monster", 0, 9),
        new(26, (int)SysManager.ePlID.ID_SKORR______, "<MISSION 26>\n  Challenge to\n  strong power", "<MISSION 26>\n  Tantang kekuatan\n  yang kuat", 0, 15),
        new(27, (int)SysManager.ePlID.ID_SCALDRON___, "<MISSION 27>\n  The Terrible\n  Phantom Weapon", "<MISSION 27>\n  Phantom Weapon\n  yang Mengerikan", 1, 15),
        new(28, (int)SysManager.ePlID.ID_SKORR______, "<MISSION 28>\n  The trap from SKORR", "<MISSION 28>\n  Jebakan dari SKORR", 0, 9),
        new(29, (int)SysManager.ePlID.ID_TULKO______, "<MISSION 29>\n  The Return of\n  Strong enemy", "<MISSION 29>\n  Kembalinya Para\n  Musuh yang kuat", 1, 15),
        new(30, (int)SysManager.ePlID.ID_TIRMAKOS___, "<MISSION 30>\n  TIRMAKOS is\n  never give up", "<MISSION 30>\n  TIRMAKOS tidak\n  pernah menyerah.", 1, 9),
        new(31, (int)SysManager.ePlID.ID_VORNISH____, "<MISSION 31>\n  Malicious\n  VORNISH Attack.", "<MISSION 31>\n  Serangan VORNISH\n  yang Berbahaya", 0, 12),
        new(32, (int)SysManager.ePlID.ID_SKORR______, "<MISSION 32>\n  Return of the\n  Martialarts Monster", "<MISSION 32>\n  Kembalinya Monster \n  Bela Diri", 0, 9),
        new(33, (int)SysManager.ePlID.ID_TULKO______, "<MISSION 33>\n  The ability of\n  TULKO", "<MISSION 33>\n  Kemampuan TULKO", 1, 12),
        new(34, (int)SysManager.ePlID.ID_TINVISOR_RE, "<MISSION 35>\n  The secret of\n  Tin Visor", "<MISSION 35>\n  Rahasia Kedok Timah", 0, 9),
        new(35, (int)SysManager.ePlID.ID_TULKO______, "<MISSION 36>\n  The appearance\n  of TULKO again", "<MISSION 36>\n  Munculnya TULKO lagi.", 0, 9),
        new(36, (int)SysManager.ePlID.ID_HOLVASK____, "<MISSION 37>\n  Enemy with two\n  animal faces.", "<MISSION 37>\n  Musuh dengan dua\n  wajah binatang.", 0, 15),
        new(37, (int)SysManager.ePlID.ID_HOLVASK____, "<MISSION ->\n  Power of the\n  king of animals", "<MISSION ->\n  Kekuatan\n  raja binatang", 0, 12),
        new(38, (int)SysManager.ePlID.ID_FRAB_______, "<MISSION ->\n  The appearance\n  Famine Monsters", "<MISSION ->\n  MonsterKelaparan\n  Mencari Mangsa", 1, 12),
        new(39, (int)SysManager.ePlID.ID_SCALDRON___, "<MISSION ->\n  Battle with\n  Death Phantom", "<MISSION ->\n  Bertarung dengan\n  Death Phantom", 0, 9),
        new(40, (int)SysManager.ePlID.ID_HOLVASK____, "<MISSION ->\n  Revenge of HOLVASK", "<MISSION ->\n  Balas dendam\n  DUNMARE", 1, 12),
        new(41, (int)SysManager.ePlID.ID_SCALDRON___, "<MISSION ->\n  Beat down SCALDRON", "<MISSION ->\n  Kalahkan para\n  SCALDRON", 1, 12),
        new(42, (int)SysManager.ePlID.ID_MORVEX_____, "<MISSION ->\n  Challenge to Dovi\n  again", "<MISSION ->\n  Tantang Dovi lagi", 0, 9),
        new(43, (int)SysManager.ePlID.ID_FRAB_______, "<MISSION ->\n  Hungry Monsters\n  Search for Prey", "<MISSION ->\n  Monster Kelaparan\n  Mencari Mangsa", 1, 12),
        new(44, (int)SysManager.ePlID.ID_MORVEX_____, "<MISSION ->\n  The HERO Has\n  Dark Power", "<MISSION ->\n  HERO yang Memiliki\n  Dark Power", 1, 9),
        new(45, (int)SysManager.ePlID.ID_MORVEX_____, "<MISSION ->\n  Rebellion of\n  the brother.", "<MISSION ->\n  Pemberontakan\n  saudara laki-laki.", 0, 0),
        new(46, (int)SysManager.ePlID.ID_TINVISOR_RE, "<MISSION 27>\n  The Identity of\n  Tin Visor", "<MISSION 27>\n  Jati Diri\n  Kedok Timah", 0, 12),
    };
}
