namespace Carrom.Shell;

public sealed partial class GameManager
{
    /// <summary>Names given to computer opponents.</summary>
    private static readonly string[] ComputerNames =
    [
        "Kamlesh", "Mukesh", "John", "Rebecca", "Ahmed", "Bjork", "Lisa", "Sharmeen", "Qian", "Lara",
        "Helen", "Ravi", "Mark", "Ramos", "Pedro", "Piotr", "Mikael", "Azrael", "Nathan", "Shama",
        "Anthony", "Tyler", "Evelyn", "Baptiste", "Gaspard", "Ambre", "Alexia", "Dmitri", "Mateo", "Pablo",
        "Carlos", "Sophia", "Jonas", "Philipp", "Helena", "Felix", "Paulina", "Jan", "Ronja", "Daria",
        "Eva", "Linus", "Trishla", "Amit", "Zeeshan", "Araf", "Pratab", "Rabia", "Naeem", "Majboor",
        "Ejaz", "Xu", "Lin", "Hiro", "Nero",
    ];
}
