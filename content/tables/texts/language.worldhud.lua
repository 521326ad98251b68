return {
    fleets_button = { en = "Fleets", de = "Flotten", ar = "الأساطيل" },
    fleet_idle = { en = "Awaiting orders", de = "Wartet auf Befehle", ar = "بانتظار الأوامر" },
    fleet_busy = { en = "Under orders", de = "Im Einsatz", ar = "في مهمة" },
    fleet_clock = { en = "Ship's clock: {0} UTC", de = "Borduhr: {0} UTC", ar = "ساعة السفينة: {0} UTC" },
    fleet_hint = {
        en = "Send a fleet to a resource isle or a shoal, and it fills your stores.",
        de = "Schicke eine Flotte zu einer Rohstoffinsel oder einem Fischschwarm, und sie füllt dein Lager.",
        ar = "أرسل أسطولًا إلى جزيرة موارد أو سرب أسماك ليملأ مخازنك.",
    },
}
