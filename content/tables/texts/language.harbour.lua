--- The harbour's texts: a key, and the text in each language. A missing language falls back to English.
return {
    harbour_button = { en = "Harbour", de = "Hafen", ar = "الميناء" },
    harbour_title = { en = "Tide Board", de = "Gezeitentafel", ar = "لوحة المد" },
    harbour_depth = { en = "{0} fathoms at low water", de = "{0} Faden bei Niedrigwasser", ar = "{0} قامات عند الجزر" },
    harbour_pick = { en = "Click a berth to ask its tide.", de = "Klicke auf einen Platz, um seine Gezeit zu erfragen.", ar = "انقر على رصيف لتسأل عن مده." },
    harbour_high_water = { en = "{0}: high water in {1} hours.", de = "{0}: Hochwasser in {1} Stunden.", ar = "{0}: المد العالي بعد {1} ساعات." },
    harbour_gull_quay = { en = "Gull Quay", de = "Möwenkai", ar = "رصيف النورس" },
    harbour_salt_steps = { en = "Salt Steps", de = "Salztreppe", ar = "درج الملح" },
    harbour_deep_pier = { en = "Deep Pier", de = "Tiefer Pier", ar = "الرصيف العميق" },
}
