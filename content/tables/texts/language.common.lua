-- Texts of the HUD, and those that no one feature owns.
return {
    id_percentage = { en = "{0}%", de = "{0} %", ar = "{0}٪" },
    not_enough_gems = { en = "You do not have enough gems.", de = "Du hast nicht genug Juwelen.", ar = "ليس لديك ما يكفي من الجواهر." },
    no_web_page = { en = "There is no page for this yet.", de = "Dazu gibt es noch keine Seite.", ar = "لا توجد صفحة لهذا بعد." },
    level = { en = "Level {0}", de = "Stufe {0}", ar = "المستوى {0}" },
    open_water = { en = "Open water", de = "Offene See", ar = "عرض البحر" },

    hud_visiting = {
        en = "Another captain's island",
        de = "Insel eines anderen Kapitäns",
        ar = "جزيرة قبطان آخر",
    },
    hud_server_unanswered = {
        en = "The server has stopped answering. What you see may be out of date.",
        de = "Der Server antwortet nicht mehr. Was du siehst, ist vielleicht nicht mehr aktuell.",
        ar = "توقف الخادم عن الرد. قد لا يكون ما تراه محدّثًا.",
    },
    hud_simplified = {
        en = "The picture has been simplified to keep the game smooth.",
        de = "Die Grafik wurde vereinfacht, damit das Spiel flüssig läuft.",
        ar = "تم تبسيط الرسوم لتبقى اللعبة سلسة.",
    },

    request_refused = {
        en = "That did not work (code {0}).",
        de = "Das hat nicht geklappt (Code {0}).",
        ar = "لم ينجح ذلك (الرمز {0}).",
    },
    request_not_sent = {
        en = "There is no connection. Please try again.",
        de = "Keine Verbindung. Bitte versuche es noch einmal.",
        ar = "لا يوجد اتصال. حاول مرة أخرى.",
    },
    account_login_network_desconnect_desc = {
        en = "The connection dropped, and your last order may not have arrived.",
        de = "Die Verbindung wurde unterbrochen. Dein letzter Befehl kam vielleicht nicht an.",
        ar = "انقطع الاتصال، وقد لا يكون أمرك الأخير قد وصل.",
    },

    -- The login's own texts are their keys as well.
    ["Login Failed"] = { en = "Login Failed", de = "Anmeldung fehlgeschlagen", ar = "فشل تسجيل الدخول" },
    ["Unable to log in, if you have any questions, please contact customer service"] = {
        en = "Unable to log in. If you have any questions, please contact customer service.",
        de = "Anmeldung nicht möglich. Bei Fragen wende dich bitte an den Kundendienst.",
        ar = "تعذر تسجيل الدخول. إذا كانت لديك أسئلة، يرجى التواصل مع خدمة العملاء.",
    },
    ["Login failed，Your login token has expired, You can try again！"] = {
        en = "Your login has expired. Please try again.",
        de = "Deine Anmeldung ist abgelaufen. Bitte versuche es noch einmal.",
        ar = "انتهت صلاحية تسجيل دخولك. حاول مرة أخرى.",
    },
}
