/*
 * Supplies the fixed set of native-callable functions that the other half of the class hands out,
 * one for each slot from 0 to 1023. For reserves a slot, stores the packed id in s_Packed, and
 * then asks Entry for the address of the function with the same number. When native code calls
 * that address, the function reads its own element of s_Packed and forwards it with the Lua state
 * to LuaBinding.CallPlain. The numbers must agree in three places: the switch arm, the function
 * name and the array index. The number of functions must also cover SLOTS, since For relies on
 * that constant alone to decide when the table is full.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OrrinFramework;

// The table of entries: one unmanaged function per slot, each passing its slot's packed id.
internal static unsafe partial class PlainEntries
{
    /// <summary>
    /// Turns a slot number into the address of its function, without reading or changing any state.
    /// For slot 5 the result is the address of E5, which later reads s_Packed[5]. An arm that named
    /// another function would make the caller's accessor run with a different slot's id. Numbers
    /// outside 0 to 1023 throw: if SLOTS were raised to 1025 with no new arm, For would take slot
    /// 1024, store the id and then fail here with the slot already used up.
    /// </summary>
    private static IntPtr Entry(int slot) => slot switch
    {
        0 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E0,
        1 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1,
        2 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E2,
        3 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E3,
        4 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E4,
        5 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E5,
        6 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E6,
        7 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E7,
        8 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E8,
        9 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E9,
        10 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E10,
        11 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E11,
        12 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E12,
        13 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E13,
        14 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E14,
        15 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E15,
        16 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E16,
        17 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E17,
        18 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E18,
        19 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E19,
        20 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E20,
        21 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E21,
        22 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E22,
        23 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E23,
        24 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E24,
        25 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E25,
        26 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E26,
        27 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E27,
        28 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E28,
        29 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E29,
        30 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E30,
        31 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E31,
        32 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E32,
        33 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E33,
        34 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E34,
        35 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E35,
        36 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E36,
        37 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E37,
        38 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E38,
        39 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E39,
        40 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E40,
        41 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E41,
        42 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E42,
        43 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E43,
        44 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E44,
        45 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E45,
        46 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E46,
        47 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E47,
        48 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E48,
        49 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E49,
        50 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E50,
        51 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E51,
        52 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E52,
        53 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E53,
        54 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E54,
        55 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E55,
        56 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E56,
        57 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E57,
        58 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E58,
        59 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E59,
        60 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E60,
        61 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E61,
        62 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E62,
        63 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E63,
        64 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E64,
        65 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E65,
        66 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E66,
        67 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E67,
        68 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E68,
        69 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E69,
        70 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E70,
        71 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E71,
        72 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E72,
        73 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E73,
        74 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E74,
        75 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E75,
        76 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E76,
        77 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E77,
        78 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E78,
        79 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E79,
        80 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E80,
        81 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E81,
        82 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E82,
        83 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E83,
        84 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E84,
        85 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E85,
        86 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E86,
        87 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E87,
        88 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E88,
        89 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E89,
        90 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E90,
        91 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E91,
        92 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E92,
        93 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E93,
        94 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E94,
        95 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E95,
        96 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E96,
        97 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E97,
        98 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E98,
        99 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E99,
        100 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E100,
        101 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E101,
        102 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E102,
        103 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E103,
        104 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E104,
        105 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E105,
        106 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E106,
        107 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E107,
        108 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E108,
        109 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E109,
        110 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E110,
        111 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E111,
        112 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E112,
        113 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E113,
        114 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E114,
        115 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E115,
        116 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E116,
        117 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E117,
        118 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E118,
        119 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E119,
        120 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E120,
        121 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E121,
        122 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E122,
        123 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E123,
        124 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E124,
        125 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E125,
        126 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E126,
        127 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E127,
        128 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E128,
        129 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E129,
        130 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E130,
        131 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E131,
        132 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E132,
        133 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E133,
        134 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E134,
        135 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E135,
        136 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E136,
        137 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E137,
        138 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E138,
        139 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E139,
        140 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E140,
        141 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E141,
        142 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E142,
        143 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E143,
        144 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E144,
        145 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E145,
        146 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E146,
        147 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E147,
        148 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E148,
        149 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E149,
        150 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E150,
        151 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E151,
        152 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E152,
        153 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E153,
        154 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E154,
        155 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E155,
        156 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E156,
        157 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E157,
        158 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E158,
        159 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E159,
        160 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E160,
        161 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E161,
        162 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E162,
        163 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E163,
        164 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E164,
        165 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E165,
        166 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E166,
        167 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E167,
        168 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E168,
        169 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E169,
        170 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E170,
        171 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E171,
        172 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E172,
        173 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E173,
        174 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E174,
        175 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E175,
        176 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E176,
        177 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E177,
        178 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E178,
        179 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E179,
        180 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E180,
        181 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E181,
        182 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E182,
        183 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E183,
        184 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E184,
        185 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E185,
        186 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E186,
        187 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E187,
        188 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E188,
        189 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E189,
        190 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E190,
        191 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E191,
        192 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E192,
        193 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E193,
        194 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E194,
        195 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E195,
        196 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E196,
        197 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E197,
        198 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E198,
        199 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E199,
        200 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E200,
        201 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E201,
        202 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E202,
        203 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E203,
        204 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E204,
        205 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E205,
        206 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E206,
        207 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E207,
        208 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E208,
        209 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E209,
        210 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E210,
        211 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E211,
        212 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E212,
        213 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E213,
        214 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E214,
        215 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E215,
        216 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E216,
        217 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E217,
        218 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E218,
        219 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E219,
        220 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E220,
        221 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E221,
        222 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E222,
        223 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E223,
        224 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E224,
        225 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E225,
        226 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E226,
        227 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E227,
        228 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E228,
        229 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E229,
        230 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E230,
        231 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E231,
        232 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E232,
        233 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E233,
        234 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E234,
        235 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E235,
        236 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E236,
        237 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E237,
        238 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E238,
        239 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E239,
        240 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E240,
        241 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E241,
        242 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E242,
        243 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E243,
        244 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E244,
        245 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E245,
        246 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E246,
        247 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E247,
        248 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E248,
        249 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E249,
        250 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E250,
        251 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E251,
        252 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E252,
        253 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E253,
        254 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E254,
        255 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E255,
        256 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E256,
        257 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E257,
        258 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E258,
        259 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E259,
        260 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E260,
        261 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E261,
        262 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E262,
        263 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E263,
        264 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E264,
        265 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E265,
        266 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E266,
        267 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E267,
        268 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E268,
        269 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E269,
        270 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E270,
        271 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E271,
        272 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E272,
        273 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E273,
        274 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E274,
        275 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E275,
        276 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E276,
        277 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E277,
        278 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E278,
        279 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E279,
        280 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E280,
        281 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E281,
        282 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E282,
        283 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E283,
        284 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E284,
        285 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E285,
        286 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E286,
        287 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E287,
        288 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E288,
        289 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E289,
        290 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E290,
        291 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E291,
        292 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E292,
        293 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E293,
        294 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E294,
        295 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E295,
        296 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E296,
        297 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E297,
        298 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E298,
        299 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E299,
        300 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E300,
        301 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E301,
        302 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E302,
        303 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E303,
        304 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E304,
        305 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E305,
        306 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E306,
        307 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E307,
        308 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E308,
        309 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E309,
        310 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E310,
        311 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E311,
        312 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E312,
        313 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E313,
        314 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E314,
        315 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E315,
        316 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E316,
        317 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E317,
        318 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E318,
        319 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E319,
        320 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E320,
        321 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E321,
        322 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E322,
        323 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E323,
        324 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E324,
        325 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E325,
        326 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E326,
        327 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E327,
        328 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E328,
        329 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E329,
        330 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E330,
        331 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E331,
        332 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E332,
        333 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E333,
        334 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E334,
        335 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E335,
        336 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E336,
        337 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E337,
        338 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E338,
        339 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E339,
        340 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E340,
        341 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E341,
        342 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E342,
        343 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E343,
        344 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E344,
        345 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E345,
        346 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E346,
        347 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E347,
        348 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E348,
        349 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E349,
        350 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E350,
        351 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E351,
        352 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E352,
        353 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E353,
        354 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E354,
        355 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E355,
        356 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E356,
        357 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E357,
        358 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E358,
        359 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E359,
        360 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E360,
        361 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E361,
        362 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E362,
        363 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E363,
        364 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E364,
        365 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E365,
        366 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E366,
        367 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E367,
        368 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E368,
        369 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E369,
        370 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E370,
        371 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E371,
        372 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E372,
        373 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E373,
        374 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E374,
        375 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E375,
        376 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E376,
        377 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E377,
        378 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E378,
        379 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E379,
        380 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E380,
        381 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E381,
        382 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E382,
        383 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E383,
        384 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E384,
        385 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E385,
        386 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E386,
        387 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E387,
        388 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E388,
        389 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E389,
        390 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E390,
        391 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E391,
        392 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E392,
        393 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E393,
        394 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E394,
        395 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E395,
        396 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E396,
        397 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E397,
        398 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E398,
        399 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E399,
        400 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E400,
        401 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E401,
        402 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E402,
        403 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E403,
        404 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E404,
        405 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E405,
        406 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E406,
        407 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E407,
        408 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E408,
        409 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E409,
        410 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E410,
        411 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E411,
        412 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E412,
        413 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E413,
        414 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E414,
        415 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E415,
        416 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E416,
        417 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E417,
        418 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E418,
        419 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E419,
        420 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E420,
        421 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E421,
        422 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E422,
        423 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E423,
        424 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E424,
        425 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E425,
        426 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E426,
        427 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E427,
        428 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E428,
        429 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E429,
        430 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E430,
        431 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E431,
        432 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E432,
        433 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E433,
        434 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E434,
        435 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E435,
        436 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E436,
        437 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E437,
        438 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E438,
        439 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E439,
        440 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E440,
        441 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E441,
        442 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E442,
        443 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E443,
        444 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E444,
        445 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E445,
        446 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E446,
        447 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E447,
        448 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E448,
        449 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E449,
        450 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E450,
        451 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E451,
        452 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E452,
        453 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E453,
        454 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E454,
        455 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E455,
        456 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E456,
        457 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E457,
        458 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E458,
        459 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E459,
        460 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E460,
        461 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E461,
        462 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E462,
        463 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E463,
        464 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E464,
        465 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E465,
        466 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E466,
        467 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E467,
        468 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E468,
        469 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E469,
        470 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E470,
        471 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E471,
        472 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E472,
        473 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E473,
        474 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E474,
        475 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E475,
        476 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E476,
        477 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E477,
        478 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E478,
        479 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E479,
        480 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E480,
        481 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E481,
        482 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E482,
        483 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E483,
        484 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E484,
        485 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E485,
        486 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E486,
        487 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E487,
        488 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E488,
        489 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E489,
        490 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E490,
        491 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E491,
        492 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E492,
        493 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E493,
        494 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E494,
        495 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E495,
        496 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E496,
        497 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E497,
        498 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E498,
        499 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E499,
        500 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E500,
        501 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E501,
        502 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E502,
        503 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E503,
        504 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E504,
        505 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E505,
        506 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E506,
        507 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E507,
        508 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E508,
        509 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E509,
        510 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E510,
        511 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E511,
        512 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E512,
        513 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E513,
        514 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E514,
        515 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E515,
        516 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E516,
        517 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E517,
        518 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E518,
        519 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E519,
        520 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E520,
        521 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E521,
        522 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E522,
        523 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E523,
        524 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E524,
        525 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E525,
        526 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E526,
        527 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E527,
        528 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E528,
        529 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E529,
        530 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E530,
        531 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E531,
        532 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E532,
        533 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E533,
        534 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E534,
        535 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E535,
        536 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E536,
        537 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E537,
        538 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E538,
        539 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E539,
        540 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E540,
        541 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E541,
        542 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E542,
        543 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E543,
        544 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E544,
        545 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E545,
        546 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E546,
        547 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E547,
        548 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E548,
        549 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E549,
        550 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E550,
        551 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E551,
        552 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E552,
        553 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E553,
        554 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E554,
        555 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E555,
        556 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E556,
        557 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E557,
        558 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E558,
        559 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E559,
        560 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E560,
        561 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E561,
        562 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E562,
        563 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E563,
        564 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E564,
        565 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E565,
        566 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E566,
        567 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E567,
        568 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E568,
        569 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E569,
        570 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E570,
        571 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E571,
        572 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E572,
        573 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E573,
        574 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E574,
        575 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E575,
        576 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E576,
        577 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E577,
        578 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E578,
        579 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E579,
        580 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E580,
        581 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E581,
        582 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E582,
        583 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E583,
        584 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E584,
        585 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E585,
        586 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E586,
        587 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E587,
        588 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E588,
        589 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E589,
        590 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E590,
        591 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E591,
        592 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E592,
        593 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E593,
        594 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E594,
        595 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E595,
        596 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E596,
        597 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E597,
        598 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E598,
        599 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E599,
        600 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E600,
        601 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E601,
        602 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E602,
        603 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E603,
        604 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E604,
        605 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E605,
        606 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E606,
        607 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E607,
        608 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E608,
        609 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E609,
        610 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E610,
        611 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E611,
        612 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E612,
        613 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E613,
        614 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E614,
        615 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E615,
        616 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E616,
        617 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E617,
        618 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E618,
        619 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E619,
        620 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E620,
        621 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E621,
        622 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E622,
        623 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E623,
        624 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E624,
        625 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E625,
        626 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E626,
        627 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E627,
        628 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E628,
        629 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E629,
        630 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E630,
        631 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E631,
        632 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E632,
        633 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E633,
        634 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E634,
        635 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E635,
        636 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E636,
        637 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E637,
        638 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E638,
        639 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E639,
        640 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E640,
        641 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E641,
        642 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E642,
        643 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E643,
        644 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E644,
        645 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E645,
        646 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E646,
        647 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E647,
        648 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E648,
        649 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E649,
        650 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E650,
        651 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E651,
        652 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E652,
        653 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E653,
        654 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E654,
        655 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E655,
        656 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E656,
        657 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E657,
        658 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E658,
        659 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E659,
        660 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E660,
        661 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E661,
        662 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E662,
        663 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E663,
        664 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E664,
        665 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E665,
        666 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E666,
        667 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E667,
        668 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E668,
        669 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E669,
        670 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E670,
        671 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E671,
        672 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E672,
        673 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E673,
        674 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E674,
        675 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E675,
        676 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E676,
        677 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E677,
        678 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E678,
        679 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E679,
        680 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E680,
        681 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E681,
        682 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E682,
        683 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E683,
        684 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E684,
        685 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E685,
        686 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E686,
        687 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E687,
        688 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E688,
        689 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E689,
        690 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E690,
        691 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E691,
        692 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E692,
        693 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E693,
        694 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E694,
        695 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E695,
        696 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E696,
        697 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E697,
        698 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E698,
        699 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E699,
        700 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E700,
        701 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E701,
        702 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E702,
        703 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E703,
        704 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E704,
        705 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E705,
        706 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E706,
        707 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E707,
        708 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E708,
        709 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E709,
        710 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E710,
        711 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E711,
        712 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E712,
        713 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E713,
        714 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E714,
        715 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E715,
        716 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E716,
        717 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E717,
        718 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E718,
        719 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E719,
        720 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E720,
        721 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E721,
        722 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E722,
        723 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E723,
        724 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E724,
        725 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E725,
        726 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E726,
        727 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E727,
        728 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E728,
        729 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E729,
        730 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E730,
        731 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E731,
        732 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E732,
        733 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E733,
        734 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E734,
        735 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E735,
        736 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E736,
        737 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E737,
        738 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E738,
        739 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E739,
        740 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E740,
        741 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E741,
        742 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E742,
        743 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E743,
        744 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E744,
        745 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E745,
        746 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E746,
        747 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E747,
        748 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E748,
        749 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E749,
        750 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E750,
        751 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E751,
        752 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E752,
        753 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E753,
        754 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E754,
        755 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E755,
        756 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E756,
        757 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E757,
        758 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E758,
        759 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E759,
        760 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E760,
        761 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E761,
        762 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E762,
        763 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E763,
        764 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E764,
        765 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E765,
        766 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E766,
        767 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E767,
        768 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E768,
        769 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E769,
        770 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E770,
        771 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E771,
        772 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E772,
        773 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E773,
        774 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E774,
        775 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E775,
        776 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E776,
        777 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E777,
        778 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E778,
        779 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E779,
        780 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E780,
        781 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E781,
        782 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E782,
        783 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E783,
        784 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E784,
        785 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E785,
        786 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E786,
        787 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E787,
        788 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E788,
        789 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E789,
        790 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E790,
        791 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E791,
        792 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E792,
        793 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E793,
        794 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E794,
        795 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E795,
        796 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E796,
        797 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E797,
        798 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E798,
        799 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E799,
        800 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E800,
        801 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E801,
        802 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E802,
        803 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E803,
        804 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E804,
        805 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E805,
        806 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E806,
        807 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E807,
        808 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E808,
        809 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E809,
        810 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E810,
        811 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E811,
        812 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E812,
        813 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E813,
        814 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E814,
        815 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E815,
        816 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E816,
        817 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E817,
        818 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E818,
        819 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E819,
        820 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E820,
        821 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E821,
        822 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E822,
        823 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E823,
        824 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E824,
        825 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E825,
        826 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E826,
        827 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E827,
        828 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E828,
        829 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E829,
        830 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E830,
        831 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E831,
        832 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E832,
        833 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E833,
        834 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E834,
        835 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E835,
        836 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E836,
        837 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E837,
        838 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E838,
        839 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E839,
        840 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E840,
        841 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E841,
        842 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E842,
        843 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E843,
        844 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E844,
        845 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E845,
        846 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E846,
        847 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E847,
        848 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E848,
        849 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E849,
        850 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E850,
        851 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E851,
        852 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E852,
        853 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E853,
        854 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E854,
        855 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E855,
        856 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E856,
        857 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E857,
        858 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E858,
        859 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E859,
        860 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E860,
        861 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E861,
        862 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E862,
        863 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E863,
        864 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E864,
        865 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E865,
        866 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E866,
        867 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E867,
        868 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E868,
        869 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E869,
        870 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E870,
        871 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E871,
        872 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E872,
        873 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E873,
        874 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E874,
        875 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E875,
        876 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E876,
        877 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E877,
        878 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E878,
        879 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E879,
        880 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E880,
        881 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E881,
        882 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E882,
        883 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E883,
        884 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E884,
        885 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E885,
        886 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E886,
        887 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E887,
        888 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E888,
        889 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E889,
        890 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E890,
        891 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E891,
        892 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E892,
        893 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E893,
        894 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E894,
        895 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E895,
        896 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E896,
        897 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E897,
        898 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E898,
        899 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E899,
        900 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E900,
        901 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E901,
        902 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E902,
        903 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E903,
        904 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E904,
        905 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E905,
        906 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E906,
        907 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E907,
        908 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E908,
        909 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E909,
        910 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E910,
        911 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E911,
        912 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E912,
        913 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E913,
        914 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E914,
        915 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E915,
        916 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E916,
        917 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E917,
        918 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E918,
        919 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E919,
        920 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E920,
        921 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E921,
        922 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E922,
        923 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E923,
        924 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E924,
        925 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E925,
        926 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E926,
        927 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E927,
        928 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E928,
        929 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E929,
        930 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E930,
        931 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E931,
        932 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E932,
        933 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E933,
        934 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E934,
        935 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E935,
        936 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E936,
        937 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E937,
        938 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E938,
        939 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E939,
        940 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E940,
        941 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E941,
        942 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E942,
        943 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E943,
        944 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E944,
        945 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E945,
        946 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E946,
        947 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E947,
        948 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E948,
        949 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E949,
        950 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E950,
        951 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E951,
        952 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E952,
        953 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E953,
        954 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E954,
        955 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E955,
        956 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E956,
        957 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E957,
        958 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E958,
        959 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E959,
        960 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E960,
        961 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E961,
        962 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E962,
        963 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E963,
        964 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E964,
        965 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E965,
        966 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E966,
        967 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E967,
        968 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E968,
        969 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E969,
        970 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E970,
        971 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E971,
        972 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E972,
        973 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E973,
        974 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E974,
        975 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E975,
        976 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E976,
        977 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E977,
        978 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E978,
        979 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E979,
        980 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E980,
        981 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E981,
        982 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E982,
        983 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E983,
        984 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E984,
        985 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E985,
        986 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E986,
        987 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E987,
        988 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E988,
        989 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E989,
        990 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E990,
        991 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E991,
        992 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E992,
        993 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E993,
        994 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E994,
        995 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E995,
        996 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E996,
        997 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E997,
        998 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E998,
        999 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E999,
        1000 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1000,
        1001 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1001,
        1002 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1002,
        1003 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1003,
        1004 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1004,
        1005 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1005,
        1006 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1006,
        1007 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1007,
        1008 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1008,
        1009 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1009,
        1010 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1010,
        1011 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1011,
        1012 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1012,
        1013 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1013,
        1014 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1014,
        1015 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1015,
        1016 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1016,
        1017 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1017,
        1018 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1018,
        1019 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1019,
        1020 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1020,
        1021 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1021,
        1022 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1022,
        1023 => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&E1023,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>
    /// Serves the first distinct id given to For. The only argument is the Lua state, so the slot
    /// has to be built into the body as a constant. UnmanagedCallersOnly lets native code call the
    /// method directly by address, and managed code can no longer call it by name. The int from
    /// CallPlain goes back to the native caller unchanged. No managed exception may leave this
    /// method, since native frames cannot carry it, so CallPlain has to deal with its own failures.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E0(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[0]);
    /// <summary>
    /// Differs from its neighbours only in the constant index. For example, if For is given ids 70,
    /// 90 and 70 again on an empty table, 70 gets E0, 90 gets this function, and the third call
    /// returns the address of E0 without taking a slot.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1]);
    /// <summary>
    /// The Cdecl convention here must stay the same as in the function pointer type used by Entry.
    /// The compiler checks the two against each other, so changing the convention means changing
    /// every function and every switch arm together.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E2(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[2]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E3(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[3]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E4(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[4]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E5(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[5]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E6(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[6]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E7(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[7]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E8(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[8]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E9(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[9]);
    /// <summary>
    /// Slots follow the order in which ids are first requested, not the value of the id. This
    /// function belongs to the eleventh distinct id, whatever number that id is, so the pairing can
    /// differ between runs if the order of requests differs.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E10(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[10]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E11(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[11]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E12(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[12]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E13(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[13]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E14(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[14]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E15(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[15]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E16(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[16]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E17(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[17]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E18(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[18]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E19(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[19]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E20(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[20]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E21(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[21]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E22(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[22]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E23(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[23]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E24(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[24]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E25(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[25]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E26(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[26]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E27(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[27]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E28(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[28]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E29(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[29]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E30(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[30]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E31(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[31]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E32(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[32]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E33(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[33]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E34(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[34]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E35(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[35]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E36(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[36]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E37(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[37]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E38(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[38]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E39(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[39]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E40(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[40]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E41(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[41]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E42(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[42]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E43(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[43]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E44(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[44]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E45(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[45]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E46(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[46]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E47(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[47]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E48(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[48]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E49(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[49]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E50(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[50]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E51(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[51]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E52(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[52]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E53(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[53]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E54(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[54]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E55(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[55]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E56(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[56]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E57(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[57]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E58(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[58]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E59(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[59]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E60(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[60]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E61(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[61]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E62(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[62]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E63(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[63]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E64(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[64]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E65(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[65]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E66(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[66]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E67(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[67]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E68(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[68]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E69(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[69]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E70(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[70]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E71(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[71]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E72(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[72]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E73(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[73]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E74(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[74]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E75(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[75]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E76(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[76]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E77(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[77]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E78(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[78]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E79(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[79]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E80(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[80]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E81(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[81]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E82(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[82]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E83(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[83]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E84(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[84]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E85(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[85]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E86(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[86]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E87(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[87]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E88(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[88]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E89(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[89]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E90(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[90]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E91(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[91]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E92(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[92]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E93(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[93]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E94(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[94]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E95(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[95]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E96(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[96]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E97(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[97]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E98(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[98]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E99(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[99]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E100(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[100]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E101(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[101]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E102(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[102]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E103(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[103]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E104(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[104]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E105(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[105]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E106(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[106]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E107(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[107]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E108(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[108]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E109(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[109]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E110(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[110]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E111(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[111]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E112(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[112]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E113(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[113]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E114(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[114]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E115(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[115]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E116(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[116]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E117(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[117]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E118(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[118]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E119(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[119]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E120(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[120]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E121(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[121]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E122(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[122]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E123(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[123]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E124(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[124]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E125(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[125]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E126(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[126]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E127(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[127]);
    /// <summary>
    /// A plain array read is enough here. For stores the id before it obtains and returns the
    /// address, so a caller that received the address from For finds the element already filled.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E128(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[128]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E129(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[129]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E130(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[130]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E131(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[131]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E132(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[132]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E133(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[133]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E134(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[134]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E135(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[135]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E136(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[136]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E137(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[137]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E138(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[138]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E139(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[139]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E140(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[140]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E141(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[141]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E142(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[142]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E143(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[143]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E144(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[144]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E145(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[145]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E146(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[146]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E147(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[147]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E148(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[148]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E149(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[149]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E150(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[150]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E151(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[151]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E152(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[152]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E153(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[153]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E154(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[154]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E155(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[155]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E156(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[156]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E157(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[157]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E158(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[158]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E159(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[159]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E160(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[160]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E161(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[161]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E162(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[162]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E163(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[163]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E164(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[164]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E165(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[165]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E166(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[166]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E167(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[167]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E168(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[168]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E169(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[169]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E170(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[170]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E171(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[171]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E172(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[172]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E173(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[173]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E174(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[174]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E175(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[175]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E176(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[176]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E177(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[177]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E178(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[178]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E179(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[179]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E180(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[180]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E181(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[181]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E182(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[182]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E183(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[183]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E184(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[184]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E185(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[185]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E186(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[186]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E187(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[187]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E188(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[188]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E189(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[189]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E190(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[190]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E191(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[191]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E192(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[192]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E193(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[193]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E194(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[194]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E195(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[195]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E196(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[196]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E197(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[197]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E198(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[198]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E199(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[199]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E200(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[200]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E201(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[201]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E202(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[202]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E203(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[203]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E204(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[204]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E205(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[205]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E206(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[206]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E207(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[207]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E208(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[208]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E209(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[209]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E210(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[210]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E211(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[211]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E212(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[212]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E213(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[213]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E214(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[214]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E215(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[215]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E216(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[216]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E217(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[217]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E218(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[218]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E219(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[219]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E220(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[220]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E221(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[221]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E222(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[222]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E223(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[223]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E224(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[224]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E225(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[225]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E226(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[226]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E227(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[227]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E228(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[228]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E229(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[229]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E230(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[230]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E231(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[231]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E232(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[232]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E233(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[233]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E234(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[234]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E235(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[235]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E236(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[236]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E237(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[237]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E238(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[238]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E239(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[239]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E240(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[240]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E241(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[241]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E242(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[242]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E243(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[243]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E244(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[244]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E245(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[245]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E246(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[246]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E247(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[247]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E248(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[248]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E249(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[249]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E250(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[250]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E251(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[251]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E252(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[252]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E253(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[253]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E254(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[254]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E255(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[255]);
    /// <summary>
    /// The address stays valid without a delegate or a GC handle to keep it alive, because it
    /// points to a static method and not to a marshalled delegate. Native code can therefore hold
    /// it for as long as the assembly is loaded.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E256(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[256]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E257(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[257]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E258(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[258]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E259(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[259]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E260(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[260]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E261(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[261]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E262(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[262]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E263(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[263]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E264(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[264]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E265(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[265]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E266(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[266]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E267(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[267]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E268(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[268]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E269(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[269]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E270(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[270]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E271(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[271]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E272(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[272]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E273(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[273]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E274(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[274]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E275(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[275]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E276(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[276]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E277(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[277]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E278(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[278]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E279(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[279]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E280(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[280]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E281(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[281]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E282(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[282]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E283(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[283]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E284(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[284]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E285(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[285]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E286(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[286]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E287(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[287]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E288(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[288]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E289(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[289]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E290(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[290]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E291(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[291]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E292(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[292]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E293(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[293]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E294(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[294]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E295(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[295]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E296(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[296]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E297(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[297]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E298(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[298]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E299(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[299]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E300(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[300]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E301(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[301]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E302(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[302]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E303(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[303]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E304(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[304]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E305(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[305]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E306(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[306]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E307(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[307]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E308(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[308]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E309(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[309]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E310(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[310]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E311(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[311]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E312(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[312]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E313(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[313]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E314(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[314]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E315(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[315]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E316(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[316]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E317(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[317]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E318(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[318]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E319(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[319]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E320(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[320]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E321(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[321]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E322(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[322]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E323(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[323]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E324(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[324]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E325(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[325]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E326(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[326]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E327(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[327]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E328(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[328]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E329(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[329]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E330(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[330]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E331(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[331]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E332(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[332]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E333(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[333]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E334(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[334]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E335(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[335]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E336(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[336]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E337(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[337]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E338(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[338]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E339(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[339]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E340(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[340]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E341(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[341]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E342(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[342]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E343(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[343]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E344(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[344]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E345(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[345]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E346(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[346]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E347(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[347]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E348(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[348]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E349(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[349]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E350(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[350]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E351(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[351]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E352(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[352]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E353(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[353]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E354(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[354]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E355(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[355]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E356(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[356]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E357(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[357]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E358(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[358]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E359(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[359]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E360(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[360]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E361(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[361]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E362(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[362]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E363(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[363]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E364(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[364]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E365(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[365]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E366(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[366]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E367(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[367]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E368(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[368]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E369(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[369]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E370(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[370]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E371(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[371]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E372(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[372]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E373(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[373]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E374(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[374]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E375(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[375]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E376(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[376]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E377(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[377]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E378(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[378]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E379(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[379]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E380(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[380]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E381(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[381]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E382(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[382]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E383(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[383]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E384(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[384]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E385(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[385]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E386(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[386]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E387(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[387]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E388(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[388]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E389(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[389]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E390(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[390]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E391(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[391]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E392(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[392]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E393(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[393]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E394(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[394]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E395(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[395]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E396(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[396]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E397(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[397]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E398(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[398]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E399(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[399]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E400(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[400]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E401(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[401]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E402(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[402]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E403(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[403]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E404(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[404]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E405(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[405]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E406(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[406]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E407(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[407]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E408(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[408]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E409(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[409]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E410(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[410]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E411(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[411]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E412(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[412]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E413(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[413]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E414(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[414]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E415(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[415]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E416(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[416]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E417(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[417]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E418(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[418]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E419(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[419]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E420(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[420]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E421(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[421]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E422(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[422]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E423(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[423]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E424(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[424]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E425(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[425]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E426(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[426]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E427(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[427]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E428(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[428]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E429(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[429]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E430(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[430]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E431(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[431]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E432(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[432]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E433(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[433]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E434(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[434]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E435(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[435]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E436(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[436]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E437(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[437]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E438(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[438]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E439(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[439]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E440(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[440]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E441(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[441]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E442(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[442]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E443(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[443]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E444(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[444]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E445(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[445]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E446(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[446]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E447(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[447]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E448(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[448]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E449(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[449]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E450(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[450]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E451(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[451]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E452(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[452]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E453(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[453]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E454(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[454]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E455(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[455]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E456(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[456]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E457(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[457]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E458(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[458]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E459(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[459]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E460(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[460]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E461(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[461]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E462(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[462]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E463(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[463]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E464(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[464]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E465(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[465]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E466(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[466]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E467(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[467]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E468(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[468]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E469(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[469]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E470(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[470]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E471(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[471]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E472(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[472]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E473(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[473]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E474(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[474]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E475(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[475]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E476(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[476]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E477(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[477]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E478(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[478]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E479(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[479]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E480(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[480]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E481(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[481]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E482(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[482]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E483(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[483]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E484(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[484]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E485(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[485]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E486(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[486]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E487(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[487]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E488(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[488]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E489(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[489]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E490(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[490]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E491(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[491]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E492(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[492]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E493(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[493]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E494(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[494]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E495(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[495]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E496(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[496]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E497(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[497]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E498(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[498]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E499(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[499]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E500(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[500]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E501(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[501]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E502(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[502]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E503(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[503]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E504(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[504]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E505(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[505]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E506(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[506]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E507(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[507]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E508(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[508]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E509(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[509]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E510(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[510]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E511(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[511]);
    /// <summary>
    /// Until For reaches this slot, s_Packed[512] keeps the array's initial 0. EntryAt can return
    /// this address before then, and a call made through it would pass 0 on as the id.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E512(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[512]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E513(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[513]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E514(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[514]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E515(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[515]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E516(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[516]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E517(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[517]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E518(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[518]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E519(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[519]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E520(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[520]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E521(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[521]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E522(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[522]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E523(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[523]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E524(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[524]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E525(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[525]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E526(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[526]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E527(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[527]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E528(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[528]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E529(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[529]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E530(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[530]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E531(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[531]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E532(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[532]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E533(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[533]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E534(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[534]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E535(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[535]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E536(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[536]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E537(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[537]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E538(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[538]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E539(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[539]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E540(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[540]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E541(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[541]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E542(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[542]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E543(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[543]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E544(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[544]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E545(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[545]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E546(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[546]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E547(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[547]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E548(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[548]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E549(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[549]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E550(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[550]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E551(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[551]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E552(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[552]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E553(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[553]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E554(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[554]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E555(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[555]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E556(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[556]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E557(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[557]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E558(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[558]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E559(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[559]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E560(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[560]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E561(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[561]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E562(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[562]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E563(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[563]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E564(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[564]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E565(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[565]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E566(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[566]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E567(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[567]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E568(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[568]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E569(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[569]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E570(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[570]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E571(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[571]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E572(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[572]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E573(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[573]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E574(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[574]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E575(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[575]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E576(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[576]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E577(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[577]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E578(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[578]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E579(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[579]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E580(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[580]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E581(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[581]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E582(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[582]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E583(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[583]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E584(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[584]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E585(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[585]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E586(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[586]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E587(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[587]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E588(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[588]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E589(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[589]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E590(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[590]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E591(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[591]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E592(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[592]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E593(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[593]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E594(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[594]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E595(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[595]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E596(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[596]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E597(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[597]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E598(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[598]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E599(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[599]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E600(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[600]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E601(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[601]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E602(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[602]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E603(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[603]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E604(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[604]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E605(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[605]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E606(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[606]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E607(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[607]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E608(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[608]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E609(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[609]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E610(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[610]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E611(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[611]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E612(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[612]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E613(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[613]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E614(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[614]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E615(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[615]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E616(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[616]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E617(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[617]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E618(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[618]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E619(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[619]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E620(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[620]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E621(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[621]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E622(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[622]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E623(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[623]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E624(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[624]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E625(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[625]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E626(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[626]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E627(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[627]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E628(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[628]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E629(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[629]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E630(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[630]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E631(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[631]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E632(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[632]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E633(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[633]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E634(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[634]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E635(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[635]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E636(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[636]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E637(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[637]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E638(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[638]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E639(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[639]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E640(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[640]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E641(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[641]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E642(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[642]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E643(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[643]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E644(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[644]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E645(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[645]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E646(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[646]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E647(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[647]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E648(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[648]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E649(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[649]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E650(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[650]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E651(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[651]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E652(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[652]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E653(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[653]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E654(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[654]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E655(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[655]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E656(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[656]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E657(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[657]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E658(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[658]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E659(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[659]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E660(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[660]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E661(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[661]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E662(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[662]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E663(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[663]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E664(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[664]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E665(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[665]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E666(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[666]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E667(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[667]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E668(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[668]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E669(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[669]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E670(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[670]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E671(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[671]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E672(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[672]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E673(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[673]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E674(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[674]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E675(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[675]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E676(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[676]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E677(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[677]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E678(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[678]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E679(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[679]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E680(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[680]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E681(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[681]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E682(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[682]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E683(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[683]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E684(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[684]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E685(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[685]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E686(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[686]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E687(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[687]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E688(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[688]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E689(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[689]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E690(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[690]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E691(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[691]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E692(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[692]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E693(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[693]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E694(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[694]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E695(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[695]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E696(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[696]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E697(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[697]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E698(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[698]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E699(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[699]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E700(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[700]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E701(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[701]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E702(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[702]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E703(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[703]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E704(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[704]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E705(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[705]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E706(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[706]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E707(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[707]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E708(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[708]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E709(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[709]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E710(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[710]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E711(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[711]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E712(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[712]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E713(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[713]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E714(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[714]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E715(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[715]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E716(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[716]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E717(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[717]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E718(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[718]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E719(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[719]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E720(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[720]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E721(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[721]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E722(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[722]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E723(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[723]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E724(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[724]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E725(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[725]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E726(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[726]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E727(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[727]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E728(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[728]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E729(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[729]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E730(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[730]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E731(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[731]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E732(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[732]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E733(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[733]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E734(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[734]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E735(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[735]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E736(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[736]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E737(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[737]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E738(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[738]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E739(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[739]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E740(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[740]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E741(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[741]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E742(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[742]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E743(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[743]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E744(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[744]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E745(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[745]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E746(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[746]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E747(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[747]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E748(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[748]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E749(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[749]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E750(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[750]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E751(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[751]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E752(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[752]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E753(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[753]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E754(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[754]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E755(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[755]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E756(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[756]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E757(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[757]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E758(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[758]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E759(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[759]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E760(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[760]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E761(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[761]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E762(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[762]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E763(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[763]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E764(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[764]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E765(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[765]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E766(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[766]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E767(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[767]);
    /// <summary>
    /// For only ever moves forward through the slots and does not take any back. An accessor that
    /// is no longer used still occupies its function, so the limit counts distinct ids seen over
    /// the whole process and not the ones in use at a given moment.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E768(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[768]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E769(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[769]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E770(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[770]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E771(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[771]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E772(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[772]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E773(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[773]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E774(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[774]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E775(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[775]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E776(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[776]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E777(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[777]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E778(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[778]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E779(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[779]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E780(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[780]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E781(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[781]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E782(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[782]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E783(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[783]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E784(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[784]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E785(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[785]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E786(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[786]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E787(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[787]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E788(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[788]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E789(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[789]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E790(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[790]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E791(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[791]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E792(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[792]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E793(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[793]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E794(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[794]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E795(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[795]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E796(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[796]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E797(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[797]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E798(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[798]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E799(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[799]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E800(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[800]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E801(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[801]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E802(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[802]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E803(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[803]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E804(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[804]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E805(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[805]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E806(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[806]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E807(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[807]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E808(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[808]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E809(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[809]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E810(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[810]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E811(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[811]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E812(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[812]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E813(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[813]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E814(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[814]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E815(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[815]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E816(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[816]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E817(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[817]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E818(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[818]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E819(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[819]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E820(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[820]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E821(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[821]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E822(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[822]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E823(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[823]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E824(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[824]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E825(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[825]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E826(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[826]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E827(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[827]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E828(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[828]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E829(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[829]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E830(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[830]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E831(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[831]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E832(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[832]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E833(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[833]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E834(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[834]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E835(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[835]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E836(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[836]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E837(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[837]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E838(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[838]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E839(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[839]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E840(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[840]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E841(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[841]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E842(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[842]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E843(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[843]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E844(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[844]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E845(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[845]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E846(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[846]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E847(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[847]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E848(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[848]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E849(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[849]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E850(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[850]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E851(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[851]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E852(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[852]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E853(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[853]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E854(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[854]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E855(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[855]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E856(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[856]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E857(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[857]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E858(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[858]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E859(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[859]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E860(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[860]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E861(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[861]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E862(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[862]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E863(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[863]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E864(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[864]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E865(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[865]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E866(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[866]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E867(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[867]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E868(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[868]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E869(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[869]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E870(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[870]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E871(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[871]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E872(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[872]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E873(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[873]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E874(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[874]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E875(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[875]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E876(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[876]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E877(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[877]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E878(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[878]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E879(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[879]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E880(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[880]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E881(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[881]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E882(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[882]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E883(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[883]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E884(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[884]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E885(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[885]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E886(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[886]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E887(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[887]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E888(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[888]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E889(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[889]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E890(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[890]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E891(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[891]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E892(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[892]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E893(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[893]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E894(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[894]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E895(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[895]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E896(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[896]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E897(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[897]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E898(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[898]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E899(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[899]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E900(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[900]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E901(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[901]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E902(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[902]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E903(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[903]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E904(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[904]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E905(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[905]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E906(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[906]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E907(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[907]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E908(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[908]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E909(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[909]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E910(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[910]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E911(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[911]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E912(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[912]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E913(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[913]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E914(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[914]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E915(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[915]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E916(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[916]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E917(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[917]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E918(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[918]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E919(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[919]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E920(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[920]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E921(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[921]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E922(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[922]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E923(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[923]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E924(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[924]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E925(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[925]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E926(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[926]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E927(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[927]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E928(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[928]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E929(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[929]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E930(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[930]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E931(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[931]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E932(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[932]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E933(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[933]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E934(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[934]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E935(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[935]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E936(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[936]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E937(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[937]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E938(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[938]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E939(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[939]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E940(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[940]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E941(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[941]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E942(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[942]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E943(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[943]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E944(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[944]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E945(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[945]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E946(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[946]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E947(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[947]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E948(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[948]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E949(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[949]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E950(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[950]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E951(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[951]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E952(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[952]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E953(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[953]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E954(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[954]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E955(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[955]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E956(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[956]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E957(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[957]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E958(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[958]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E959(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[959]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E960(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[960]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E961(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[961]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E962(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[962]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E963(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[963]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E964(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[964]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E965(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[965]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E966(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[966]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E967(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[967]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E968(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[968]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E969(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[969]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E970(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[970]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E971(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[971]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E972(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[972]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E973(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[973]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E974(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[974]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E975(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[975]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E976(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[976]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E977(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[977]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E978(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[978]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E979(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[979]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E980(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[980]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E981(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[981]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E982(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[982]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E983(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[983]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E984(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[984]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E985(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[985]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E986(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[986]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E987(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[987]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E988(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[988]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E989(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[989]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E990(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[990]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E991(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[991]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E992(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[992]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E993(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[993]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E994(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[994]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E995(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[995]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E996(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[996]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E997(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[997]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E998(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[998]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E999(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[999]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1000(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1000]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1001(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1001]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1002(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1002]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1003(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1003]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1004(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1004]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1005(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1005]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1006(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1006]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1007(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1007]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1008(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1008]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1009(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1009]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1010(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1010]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1011(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1011]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1012(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1012]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1013(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1013]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1014(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1014]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1015(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1015]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1016(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1016]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1017(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1017]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1018(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1018]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1019(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1019]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1020(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1020]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1021(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1021]);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1022(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1022]);
    /// <summary>
    /// The last slot, taken by the 1024th distinct id. After that s_Used equals SLOTS, so For
    /// returns IntPtr.Zero for a new id while still returning the known address for an id it has
    /// already seen. To enlarge the table, add the function, its arm in Entry and the higher SLOTS
    /// value together: the array length follows SLOTS, and an index beyond it would compile but
    /// throw when the function is called.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static int E1023(IntPtr L) => LuaBinding.CallPlain(L, s_Packed[1023]);
}
