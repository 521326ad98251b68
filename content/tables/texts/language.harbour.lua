--- The harbour's texts: a key, and the text in each language. A missing language falls back to English.
return {
    harbour_button = { en = "Harbour", de = "Hafen", ar = "الميناء" },
    harbour_title = { en = "Tide Board", de = "Gezeitentafel", ar = "لوحة المد" },
    harbour_depth = { en = "{0} fathoms at low water", de = "{0} Faden bei Niedrigwasser", ar = "{0} قامات عند الجزر" },
    harbour_next = { en = "Next berth", de = "Nächster Platz", ar = "الرصيف التالي" },
    harbour_ask = { en = "Ask the tide", de = "Gezeit erfragen", ar = "اسأل عن المد" },
    harbour_unknown = { en = "Ask the harbour master.", de = "Frag den Hafenmeister.", ar = "اسأل مدير الميناء." },
    harbour_high_water = { en = "High water in {0} hours.", de = "Hochwasser in {0} Stunden.", ar = "المد العالي بعد {0} ساعات." },
    harbour_gull_quay = { en = "Gull Quay", de = "Möwenkai", ar = "رصيف النورس" },
    harbour_salt_steps = { en = "Salt Steps", de = "Salztreppe", ar = "درج الملح" },
    harbour_deep_pier = { en = "Deep Pier", de = "Tiefer Pier", ar = "الرصيف العميق" },
}
