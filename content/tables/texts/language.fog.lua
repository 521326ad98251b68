return {
    fog_scouting = {
        en = "Your scouts set out into the fog.",
        de = "Deine Späher fahren in den Nebel.",
        ar = "انطلق كشافتك إلى الضباب.",
    },
    fog_scouts_busy = {
        en = "Your scouts are still at sea.",
        de = "Deine Späher sind noch auf See.",
        ar = "لا يزال كشافتك في البحر.",
    },
    fog_too_far = {
        en = "Explore the fog next to open water first.",
        de = "Erkunde zuerst den Nebel am offenen Wasser.",
        ar = "استكشف أولاً الضباب المجاور للمياه المفتوحة.",
    },
    fog_unexplorable = {
        en = "No ship can explore these waters.",
        de = "Kein Schiff kann diese Gewässer erkunden.",
        ar = "لا يمكن لأي سفينة استكشاف هذه المياه.",
    },
}
